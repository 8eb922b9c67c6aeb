using Engine.Audio;
using Engine.Rendering;

namespace Engine.Backend;

/// <summary>No window and no sound: a screen of a fixed size, a clock the host advances, input set by the caller.</summary>
public sealed class HeadlessBackend : IBackend
{
    private double _time;

    public HeadlessBackend(int width = 1080, int height = 1920)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public bool IsRealtime => false;
    public double RealTime => _time;
    public ITextMeasurer TextMeasurer { get; set; } = SimpleTextMeasurer.Instance;
    public SilentAudioOutput SilentAudio { get; } = new();
    public IAudioOutput Audio => SilentAudio;

    /// <summary>The input the next frames see.</summary>
    public InputState Input;

    /// <summary>The window state the next frames see.</summary>
    public WindowState Window = new() { Focused = true };

    public int FramesRendered { get; private set; }
    public int TargetFrameRate { get; private set; }

    public void AdvanceClock(double seconds) => _time += Math.Max(0, seconds);

    public void BeginFrame(ref InputState input, ref WindowState window)
    {
        input = Input;
        Input.BackPressed = Input.SubmitPressed = false;
        Input.PointerPresses = Input.PointerReleases = Input.Backspaces = 0;
        Input.TypedText = null;
        window = Window;
    }

    public void Render(DrawList list) => FramesRendered++;

    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}
