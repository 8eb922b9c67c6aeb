namespace Engine;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called when a routine starts waiting on this instruction.</summary>
    internal virtual void Begin(Routine routine) { }

    /// <summary>True while the routine must keep waiting; checked once per frame.</summary>
    internal abstract bool Waiting(Routine routine);
}

/// <summary>Waits for scaled game time (stops while the time scale is 0). Instances may be reused.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
    internal override void Begin(Routine r) => r._waitUntil = Time._scaledTime + Seconds;
    internal override bool Waiting(Routine r) => Time._scaledTime + 1e-6 < r._waitUntil;
}

/// <summary>Waits for real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
    internal override void Begin(Routine r) => r._waitUntil = Time.RealtimeSinceStartupAsDouble + Seconds;
    internal override bool Waiting(Routine r) => Time.RealtimeSinceStartupAsDouble + 1e-6 < r._waitUntil;
}

/// <summary>Waits until the predicate is true; it is checked once per frame, the first time in the next frame.</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    internal override bool Waiting(Routine r) => !predicate();
}

/// <summary>Waits while the predicate is true.</summary>
public sealed class WaitWhile(Func<bool> predicate) : YieldInstruction
{
    internal override bool Waiting(Routine r) => predicate();
}

/// <summary>Waits a number of frames.</summary>
public sealed class WaitForFrames(int frames) : YieldInstruction
{
    internal override void Begin(Routine r) => r._waitUntil = Time.FrameCount + frames;
    internal override bool Waiting(Routine r) => Time.FrameCount < r._waitUntil;
}

/// <summary>A wait of your own: keep waiting while <see cref="KeepWaiting"/> is true.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
    internal override bool Waiting(Routine r) => KeepWaiting;
}
