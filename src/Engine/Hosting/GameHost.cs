using System.Numerics;
using Engine.Backend;
using Engine.Rendering;
using Engine.UI;

namespace Engine;

/// <summary>
/// Runs the engine on a backend: a real window (<see cref="Run"/>) or headless, where the caller steps frames
/// with a chosen delta, finds objects by their path of names and taps them through real hit-testing.
/// One host runs at a time (a second one waits for the first to be disposed); the engine's statics belong
/// to it.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float DefaultDelta = 1f / 30f;

    private static readonly SemaphoreSlim Gate = new(1, 1);
    private readonly MainThreadContext _context;
    private InputState _input;
    private WindowState _window = new() { Focused = true };
    private (Vector2 Window, bool Down)? _pointerOverride;
    private bool _disposed;

    public GameHost(IBackend? backend = null, string? persistentDataPath = null)
    {
        if (!Gate.Wait(TimeSpan.FromSeconds(120)))
            throw new InvalidOperationException("another GameHost is still running: dispose it first");
        Backend = backend ?? new HeadlessBackend();
        ThrowOnErrors = !Backend.IsRealtime;
        ResetEngine();
        Time.Reset(() => Backend.RealTime);
        Screen.Width = Backend.ScreenWidth;
        Screen.Height = Backend.ScreenHeight;
        if (persistentDataPath != null) Application.PersistentDataPath = persistentDataPath;
        _context = new MainThreadContext(Environment.CurrentManagedThreadId);
        Application.TargetFrameRateChanged += Backend.SetTargetFrameRate;
        Backend.SetTargetFrameRate(Application.TargetFrameRate);
        Current = this;
    }

    /// <summary>The running host, or null.</summary>
    public static GameHost? Current { get; private set; }

    /// <summary>The main-thread context of the running host, null once it is being disposed.</summary>
    internal static MainThreadContext? LiveContext => Current is { _disposed: false } h ? h._context : null;

    public IBackend Backend { get; }
    public HeadlessBackend? Headless => Backend as HeadlessBackend;
    public MainThreadContext MainThread => _context;
    public int MainThreadId => _context.MainThreadId;
    public DrawList DrawList { get; } = new();

    /// <summary>When true (the default headless), a step in which a component, routine or handler threw fails
    /// with those exceptions after the frame is complete.</summary>
    public bool ThrowOnErrors { get; set; }

    /// <summary>Runs one frame of the given length.</summary>
    public void Step(float delta = DefaultDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        try
        {
            Frame(delta);
        }
        finally
        {
            Lifecycle.InFrame = false;
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        if (ThrowOnErrors)
        {
            var errors = EngineErrors.Take();
            if (errors.Length == 1) throw new EngineException("the frame raised an error: " + errors[0].Message, errors[0]);
            if (errors.Length > 1) throw new EngineException($"the frame raised {errors.Length} errors", new AggregateException(errors));
        }
    }

    public void Step(int frames, float delta = DefaultDelta)
    {
        for (var i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Steps frames until at least that much unscaled time has passed.</summary>
    public void StepSeconds(float seconds, float delta = DefaultDelta)
    {
        var end = Time.UnscaledTimeAsDouble + seconds - 1e-6;
        while (Time.UnscaledTimeAsDouble < end) Step(delta);
    }

    /// <summary>Steps until the condition holds; false when it did not within maxFrames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 1000, float delta = DefaultDelta)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(delta);
        }
        return condition();
    }

    /// <summary>Lets real time pass without frames (a headless clock only), as while the app is paused.</summary>
    public void AdvanceRealTime(double seconds) => Headless?.AdvanceClock(seconds);

    /// <summary>Runs frames on the real clock until the game quits, the window closes or maxFrames (0: no limit) have run.</summary>
    public void Run(int maxFrames = 0, Action? afterFrame = null)
    {
        var last = Backend.RealTime;
        var frames = 0;
        while (!_disposed)
        {
            var now = Backend.RealTime;
            var delta = Backend.IsRealtime ? (float)(now - last) : DefaultDelta;
            if (frames == 0 && Backend.IsRealtime) delta = 1f / Math.Max(1, Application.TargetFrameRate);
            last = now;
            Step(delta);
            frames++;
            afterFrame?.Invoke();
            if (Application.QuitRequested || (maxFrames > 0 && frames >= maxFrames)) break;
        }
        Quit();
    }

    /// <summary>Sends the quit notification (once).</summary>
    public void Quit() => Application.RaiseQuitting();

    /// <summary>Focus and pause (minimised) as the next frames see them. Headless, this sets the backend's window
    /// state, which every frame reads; a real window reports its own state each frame instead.</summary>
    public void SetFocus(bool focused)
    {
        _window.Focused = focused;
        if (Headless is { } h) h.Window.Focused = focused;
    }

    public void SetPaused(bool paused)
    {
        _window.Minimized = paused;
        if (Headless is { } h) h.Window.Minimized = paused;
    }

    public SceneObject? Find(string path) => SceneObject.FindByPath(path);

    public SceneObject Require(string path) => Find(path) ?? throw new InvalidOperationException(
        $"no object at \"{path}\"; roots: {string.Join(", ", SceneManager.LoadedScenes().SelectMany(s => s.Roots).Select(r => r.Name))}");

    /// <summary>The screen point (pixels from the bottom-left) at the centre of a UI object, or where the main
    /// camera shows a world object (the centre of its box collider when it has one).</summary>
    public static Vector2 ScreenPointOf(SceneObject target)
    {
        if (target.RectTransform is { } rt)
        {
            UISystem.EnsureHitList();
            var canvas = target.GetComponentInParent<Canvas>();
            if (canvas?.EffectiveRenderMode == CanvasRenderMode.WorldSpace && Camera.Main is { } c)
                return c.WorldToScreenPoint(rt.WorldCenter);
            return rt.WorldCenter;
        }
        var cam = Camera.Main ?? throw new InvalidOperationException($"\"{target.Path}\" is a world object and there is no camera");
        var box = target.GetComponent<BoxCollider2D>();
        return cam.WorldToScreenPoint(target.Transform.TransformPoint(box?.Offset ?? Vector2.Zero));
    }

    /// <summary>Taps the screen where the main camera shows a world point.</summary>
    public void ClickWorld(Vector2 worldPoint)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("there is no camera");
        ClickAt(cam.WorldToScreenPoint(worldPoint));
    }

    /// <summary>The object that a tap at a screen point would hit, or null.</summary>
    public SceneObject? HitTest(Vector2 screenPoint) => EventSystem.Raycast(screenPoint)?.SceneObject;

    /// <summary>Taps the centre of the object at the path: press in one frame, release in the next. Returns the
    /// object the tap actually hit (something above the target may have taken it): a UI raycast target, or for
    /// a world object the collider under the point.</summary>
    public SceneObject? Click(string path) => Click(Require(path));

    public SceneObject? Click(SceneObject target)
    {
        if (!target.ActiveInHierarchy) throw new InvalidOperationException($"\"{target.Path}\" is not active");
        var p = ScreenPointOf(target);
        var hit = HitTest(p);
        if (hit == null && target.RectTransform == null && Camera.Main is { } cam) hit = Physics2D.Raycast(cam.ScreenToWorldPoint(p)).SceneObject;
        ClickAt(p);
        return hit;
    }

    public void ClickAt(Vector2 screenPoint)
    {
        PointerDown(screenPoint);
        Step();
        PointerUp(screenPoint);
        Step();
        ReleasePointer();
    }

    /// <summary>Types into the focused text field over one frame: some deletions first, then the text, then
    /// optionally the entry key.</summary>
    public void Type(string text, int backspaces = 0, bool submit = false)
    {
        var backend = Headless ?? throw new InvalidOperationException("typing needs the headless backend");
        backend.Input.Backspaces = backspaces;
        backend.Input.TypedText = text.Length > 0 ? text : null;
        backend.Input.SubmitPressed = submit;
        Step();
    }

    /// <summary>Drags from one screen point to another over some frames, then lifts.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            PointerDown(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }
        PointerUp(to);
        Step();
        ReleasePointer();
    }

    public void PointerDown(Vector2 screenPoint) => _pointerOverride = (ToWindow(screenPoint), true);
    public void PointerUp(Vector2 screenPoint) => _pointerOverride = (ToWindow(screenPoint), false);

    /// <summary>Hands the pointer back to the backend's own input.</summary>
    public void ReleasePointer() => _pointerOverride = null;

    public bool SaveScreenshot(string path) => Backend.SaveScreenshot(path);

    private static Vector2 ToWindow(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);

    private void Frame(float delta)
    {
        if (Headless is { } h) h.AdvanceClock(delta);
        Backend.BeginFrame(ref _input, ref _window);
        if (_pointerOverride is { } p)
        {
            _input.PointerPosition = p.Window;
            _input.PointerDown = p.Down;
            _input.PointerPresses = _input.PointerReleases = 0;
        }
        Screen.Width = Math.Max(1, Backend.ScreenWidth);
        Screen.Height = Math.Max(1, Backend.ScreenHeight);
        Application.SetFocus(_window.Focused);
        Application.SetPaused(_window.Minimized);
        if (_window.CloseRequested) Application.Quit();

        Time.BeginFrame(delta);
        Input.Update(_input);
        Lifecycle.InFrame = true;
        EventSystem.Process();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        RoutineRunner.StepAll();
        Lifecycle.RunLateUpdates();
        _context.Pump();
        Backend.Audio.Update();
        Lifecycle.EndFrame();
        SceneManager.RunPendingLoad();
        Lifecycle.InFrame = false;

        FrameBuilder.Build(DrawList);
        Backend.Render(DrawList);
    }

    private static void ResetEngine()
    {
        SceneManager.Reset();
        Lifecycle.Reset();
        RoutineRunner.Reset();
        UISystem.Reset();
        FrameBuilder.Reset();
        Camera.Reset();
        Physics2D.Reset();
        Application.Reset();
        Input.Reset();
        EventSystem.Reset();
        InputField.ResetFocus();
        EngineErrors.Take();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            var previous = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(_context);
            try { ResetEngine(); }
            finally { SynchronizationContext.SetSynchronizationContext(previous); }
            Backend.Dispose();
        }
        finally
        {
            Current = null;
            Gate.Release();
        }
    }
}

/// <summary>Errors raised inside a frame, reported by a host in test mode.</summary>
public sealed class EngineException(string message, Exception inner) : Exception(message, inner);
