using System.Numerics;
using Engine.Audio;
using Engine.Backend;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// A resizable window drawn with Raylib: the mouse acts as one finger, Escape as the back key. On an X
/// display every press and release of the left button counts, however quick the click. Without a sound
/// device the game runs silent (one log line says so).
/// </summary>
public sealed class RaylibWindowBackend : IBackend
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The flags the window opens with (the drawing benchmark opens its bare window with the same).</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow;

    private readonly RaylibFonts _fonts;
    private readonly RaylibTextures _textures = new();
    private readonly DrawListRenderer _renderer;
    private readonly RaylibAudioOutput? _audio;
    private readonly SilentAudioOutput _silent = new();
    private readonly X11ButtonEdges? _buttonEdges;
    private DrawList? _last;
    private bool _disposed;
    private static bool _nativeWindowOpen;

    /// <summary>
    /// When true, disposing leaves the native window open and the next backend of the process takes it over at
    /// its own size and title. The game opens one window for its whole run; a test run opens one backend after
    /// another, and closing and reopening the window library's window many times in one process is what it is
    /// not made for (a reopened window has crashed a loaded machine's test process inside the window's start).
    /// </summary>
    public static bool ReuseNativeWindow { get; set; }

    /// <summary>
    /// Characters beyond the Latin set the application's texts use (the developers' Chinese labels of a debug
    /// build), drawn from a CJK face where the machine has one; set before the backend is made.
    /// </summary>
    public static string ExtraCharacters
    {
        get => RaylibFonts.ExtraCharacters;
        set => RaylibFonts.ExtraCharacters = value;
    }

    public RaylibWindowBackend(string title, int width = DefaultWidth, int height = DefaultHeight, bool enableAudio = true)
    {
        // Without a display the native window library fails and takes the process down with it.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("there is no display (DISPLAY is not set); on a machine without one, run under xvfb-run -a");
        NativeHeap.ShareHeaps();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var fonts = RaylibFonts.StartRasterising();
        if (_nativeWindowOpen) TakeOver(title, width, height);
        else
        {
            Raylib.SetConfigFlags(WindowFlags);
            Raylib.InitWindow(width, height, title);
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
            _nativeWindowOpen = true;
        }
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null);
        _fonts = new RaylibFonts(fonts);
        NativeHeap.KeepForSteadyFrames();
        _renderer = new DrawListRenderer(_fonts, _textures);
        _buttonEdges = X11ButtonEdges.TryOpen();
        if (enableAudio) _audio = TryOpenAudio();
    }

    /// <summary>The window a disposed backend left open, at this backend's size and title.</summary>
    private static void TakeOver(string title, int width, int height)
    {
        Raylib.SetWindowTitle(title);
        Raylib.SetWindowSize(width, height);
        // The window system answers the resize asynchronously; the first frame must see the new size.
        for (var i = 0; i < 100 && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height); i++)
        {
            Thread.Sleep(5);
            Raylib.PollInputEvents();
        }
    }

    private static RaylibAudioOutput? TryOpenAudio()
    {
        if (!SoundDeviceLikely())
        {
            Log.Info("no sound device: the game runs silent");
            return null;
        }
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Log.Info($"sound device error: {e.Message}");
        }
        Log.Info("no sound device: the game runs silent");
        return null;
    }

    /// <summary>On Linux, a sound card or a sound server must exist; probing without one only fills the
    /// console with driver errors.</summary>
    private static bool SoundDeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public bool IsRealtime => true;
    public double RealTime => Raylib.GetTime();
    public ITextMeasurer TextMeasurer => _fonts;
    public IAudioOutput Audio => (IAudioOutput?)_audio ?? _silent;
    public bool HasTrueTypeFont => _fonts.IsTrueType;
    public bool HasSound => _audio != null;

    public void BeginFrame(ref InputState input, ref WindowState window)
    {
        input.PointerPosition = Raylib.GetMousePosition();
        if (_buttonEdges != null)
        {
            _buttonEdges.Drain(PointerInWindow, out input.PointerPresses, out input.PointerReleases);
            input.PointerDown = _buttonEdges.Down;
        }
        else
        {
            input.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
            input.PointerPresses = Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;
            input.PointerReleases = Raylib.IsMouseButtonReleased(MouseButton.Left) ? 1 : 0;
        }
        input.Wheel = Raylib.GetMouseWheelMove();
        ReadTyping(ref input);
        window.CloseRequested = Raylib.WindowShouldClose();
        window.Focused = Raylib.IsWindowFocused();
        window.Minimized = Raylib.IsWindowMinimized();
    }

    private static readonly Func<bool> PointerInWindow = () => Raylib.IsCursorOnScreen();

    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>The characters typed since the last frame, a paste (Ctrl+V) at its place among them, and the
    /// deleting, entry and back keys. Nothing is allocated on a frame without typing.</summary>
    private void ReadTyping(ref InputState input)
    {
        _typed.Clear();
        Span<char> units = stackalloc char[2];
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x20 || c == 0x7f || !System.Text.Rune.IsValid(c)) continue;
            _typed.Append(units[..new System.Text.Rune(c).EncodeToUtf16(units)]);
        }
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (control && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            var pasted = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(pasted)) _typed.Append(pasted);
        }
        input.TypedText = _typed.Length > 0 ? _typed.ToString() : null;
        // The presses are read from the window's queue of this frame: a key pressed and released within one frame
        // leaves no trace in the key states.
        int backspaces = 0;
        bool submit = false, back = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.Backspace) backspaces++;
            else if (key is KeyboardKey.Enter or KeyboardKey.KpEnter) submit = true;
            else if (key == KeyboardKey.Escape) back = true;
        }
        if (backspaces == 0 && Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) backspaces = 1;
        input.Backspaces = backspaces;
        input.SubmitPressed = submit;
        input.BackPressed = back;
    }

    public void Render(DrawList list)
    {
        _last = list;
        _textures.RenderTargets.DrawPasses(list, _renderer);
        Raylib.BeginDrawing();
        _renderer.Draw(list);
        Raylib.EndDrawing();
    }

    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));

    /// <summary>Draws the last frame again and saves it as PNG at the window's size.</summary>
    public bool SaveScreenshot(string path)
    {
        if (_last == null) return false;
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Raylib.BeginDrawing();
        _renderer.Draw(_last);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            if (image.Width != ScreenWidth || image.Height != ScreenHeight)
                Raylib.ImageResize(ref image, ScreenWidth, ScreenHeight);
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_audio != null)
        {
            _audio.Dispose();
            Raylib.CloseAudioDevice();
        }
        _buttonEdges?.Dispose();
        _renderer.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        if (ReuseNativeWindow) return;
        Raylib.CloseWindow();
        _nativeWindowOpen = false;
    }
}
