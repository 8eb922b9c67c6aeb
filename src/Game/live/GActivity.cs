using Engine;
using Quorvane;

namespace Plomberry;

/// <summary>
/// The status of one live event and the countdown to its next look. It decides nothing itself: the event's
/// controller hands it each status with the seconds until it must be asked again, and the countdown's end
/// calls the controller's <see cref="timeOverAction"/>. Screens follow the status through listeners.
/// The countdown runs on real time, so a change of the clock does not re-time a countdown that runs.
/// </summary>
public class GActivity
{
    public GActivityType type;
    public GActivityStatus status;
    public OrvTimer? gTimer;

    /// <summary>Seconds until the controller must be asked again; -1 once the countdown has run out.</summary>
    public float leftTime;

    public Action? changeStatusAction;
    public Action? timeOverAction;

    public GActivity(GActivityType type, GActivityStatus status)
    {
        this.type = type;
        this.status = status;
    }

    public void addListener(Action listener) => changeStatusAction += listener;

    public void delListener(Action listener) => changeStatusAction -= listener;

    /// <summary>
    /// Stores the status and tells every listener when it changed (a listener may set another status; that call
    /// runs to its end first), then restarts the countdown with this call's own seconds.
    /// </summary>
    public void updateStatus(GActivityStatus status, float duration)
    {
        leftTime = duration;
        if (status != this.status)
        {
            this.status = status;
            changeStatusAction?.Invoke();
        }
        startTimer(status, duration);
    }

    /// <summary>
    /// Below 0 no countdown runs; 0 ends it at once; otherwise it lasts one second longer than asked, so the
    /// controller looks again only once the moment has surely passed.
    /// </summary>
    public void startTimer(GActivityStatus status, float duration)
    {
        if (Log.InfoEnabled) Log.Info("<color=green>GActivity-->startTimer</color> " + status + " " + duration);
        leftTime = duration;
        cancelTimer();
        if (duration < 0) return;
        if (duration == 0)
        {
            onTimerOver();
            return;
        }
        var total = duration + 1;
        gTimer = OrvTimer.RegisterIntervalTimer(total, 1f, p => leftTime = (1 - p) * duration, onTimerOver);
    }

    public void onTimerOver()
    {
        leftTime = -1;
        timeOverAction?.Invoke();
    }

    public void cancelTimer() => gTimer?.Cancel();

    /// <summary>A countdown of exactly the given seconds while the status is <see cref="GActivityStatus.Over"/>.</summary>
    public void setGActivityOverTimer(float duration)
    {
        leftTime = duration;
        cancelTimer();
        if (status != GActivityStatus.Over || duration < 0) return;
        gTimer = OrvTimer.RegisterIntervalTimer(duration, 1f, p => leftTime = (1 - p) * duration, onTimerOver);
    }
}
