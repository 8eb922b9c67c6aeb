using Engine.Audio;
using Engine.Rendering;

namespace Engine.Backend;

/// <summary>What a host needs of a platform: a screen to draw the frame's draw list on, the pointer, a clock,
/// font metrics and a sound output.</summary>
public interface IBackend : IDisposable
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>True when frames follow the real clock (a window); false when the caller steps time (headless).</summary>
    bool IsRealtime { get; }

    /// <summary>Seconds since the backend started.</summary>
    double RealTime { get; }

    ITextMeasurer TextMeasurer { get; }
    IAudioOutput Audio { get; }

    /// <summary>Polls the window and input; called at the start of each frame.</summary>
    void BeginFrame(ref InputState input, ref WindowState window);

    /// <summary>Draws the frame and presents it (a window waits here for its frame rate).</summary>
    void Render(DrawList list);

    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>Saves the last frame as PNG; false when the backend cannot.</summary>
    bool SaveScreenshot(string path);
}

/// <summary>The window's state as a backend reports it.</summary>
public struct WindowState
{
    public bool CloseRequested;
    public bool Focused;
    public bool Minimized;
}
