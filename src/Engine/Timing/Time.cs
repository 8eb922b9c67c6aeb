namespace Engine;

/// <summary>Frame time. The host advances it once per frame; the caller (a test, or the real clock) sets the delta.</summary>
public static class Time
{
    private static float _timeScale = 1f;
    internal static double _scaledTime;
    internal static double _unscaledTime;
    internal static Func<double> _realClock = () => _unscaledTime;

    /// <summary>Scaled seconds of the last frame (0 while the time scale is 0), at most <see cref="MaximumDeltaTime"/>.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds of the last frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled seconds since start-up (stops while the time scale is 0).</summary>
    public static float ScaledTime => (float)_scaledTime;
    public static double ScaledTimeAsDouble => _scaledTime;

    /// <summary>Unscaled seconds of the frames so far.</summary>
    public static float UnscaledTime => (float)_unscaledTime;
    public static double UnscaledTimeAsDouble => _unscaledTime;

    /// <summary>Real seconds since start-up: the window's clock, or in a headless host the stepped time plus
    /// any time the test lets pass between frames.</summary>
    public static float RealtimeSinceStartup => (float)_realClock();
    public static double RealtimeSinceStartupAsDouble => _realClock();

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal static void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0) unscaledDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        _unscaledTime += unscaledDelta;
        _scaledTime += DeltaTime;
    }

    internal static void Reset(Func<double> realClock)
    {
        _timeScale = 1f;
        _scaledTime = 0;
        _unscaledTime = 0;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        FrameCount = 0;
        MaximumDeltaTime = 1f / 3f;
        _realClock = realClock;
    }
}
