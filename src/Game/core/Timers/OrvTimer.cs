using Engine;

namespace Quorvane;

/// <summary>
/// A one-shot, repeating or interval timer on unscaled real time. A due timer fires at most once per frame and its
/// next due time follows the previous one, so a timer that fell behind catches up one fire per frame.
/// </summary>
public class OrvTimer
{
    public float duration;
    public bool isLoop;
    public bool isDone;
    public Action? onComplete;
    public float finalCompareTime;
    public float intervalTime;
    public float intervalCompareTime;
    public static OrvTimerManager? manager;
    public Action<float>? intervalHandler;

    public bool IsDone
    {
        get => isDone;
        set => isDone = value;
    }

    public static OrvTimer RegisterOnceTime(float duration, Action? onComplete) =>
        Register(new OrvTimer { duration = duration, onComplete = onComplete });

    public static OrvTimer RepeaterTime(float duration, Action? onUpdate) =>
        Register(new OrvTimer { duration = duration, isLoop = true, onComplete = onUpdate });

    public static OrvTimer RegisterIntervalTimer(float duration, float intervalTime, Action<float>? onUpdate, Action? onComplete) =>
        Register(new OrvTimer { duration = duration, intervalTime = intervalTime, intervalHandler = onUpdate, onComplete = onComplete });

    /// <summary>No callback runs any more; the manager drops the timer at the end of its next tick.</summary>
    public void Cancel() => isDone = true;

    /// <summary>Starts the run again from now, registering the timer again when it had ended.</summary>
    public void Restart()
    {
        if (isDone) OrvTimerManager.Ensure().RegisterTimer(this);
        isDone = false;
        var now = OrvTimerManager.Now;
        finalCompareTime = now + duration;
        intervalCompareTime = now + intervalTime;
    }

    /// <summary>One frame's step at real time now (seconds since start-up).</summary>
    public void Update(float now)
    {
        if (isDone) return;
        if (now >= finalCompareTime)
        {
            if (!isLoop) isDone = true;
            finalCompareTime += duration;
            onComplete?.Invoke();
            return;
        }
        if (intervalTime > 0f && now >= intervalCompareTime)
        {
            intervalCompareTime += intervalTime;
            intervalHandler?.Invoke(1f - (finalCompareTime - now) / duration);
        }
    }

    private static OrvTimer Register(OrvTimer timer)
    {
        var m = OrvTimerManager.Ensure();
        var now = OrvTimerManager.Now;
        timer.finalCompareTime = now + timer.duration;
        timer.intervalCompareTime = now + timer.intervalTime;
        m.RegisterTimer(timer);
        return timer;
    }
}
