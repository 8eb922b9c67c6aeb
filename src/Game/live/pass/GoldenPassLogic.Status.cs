using Engine;

namespace Plomberry;

/// <summary>
/// The cycle and its status: not yet started, running, result to collect, over. The status lives in
/// <see cref="activity"/>; it is never saved but recomputed from <see cref="PassData"/> and the clock.
/// </summary>
public partial class GoldenPassLogic
{
    /// <summary>The scheduler's hand-over of the cycle that contains now (or of the one the player holds).</summary>
    public void initActivityInfoData(DateTime start, DateTime end, int times, int activityNumber)
    {
        var data = Data;
        // A save from before the held cycle's start was recorded: it is still the stored one, until now.
        if (data.HeldStartTime == DateTime.MinValue && data.Times > 0 && data.Times == data.NextTimes) data.HeldStartTime = data.StartTime;
        data.NextTimes = times;
        data.StartTime = start;
        data.EndTime = end;
        data.ActivityNumber = activityNumber;
        data.Save();
        initActivityStatus();
    }

    public void initActivityStatus()
    {
        if (activity.status == GActivityStatus.None) initStatus();
        else updateStatus();
    }

    /// <summary>The result of the player's cycle has not been paid out, and that cycle has ended or a newer one exists.</summary>
    public bool updateStatusResult(GActivityStatus _ = GActivityStatus.None)
    {
        var data = Data;
        return (Now >= data.EndTime || (1 <= data.Times && data.Times < data.NextTimes)) && !data.gotReward;
    }

    /// <summary>The first status of a run; the remote switch is not asked here, so a held cycle goes on.</summary>
    public void initStatus()
    {
        if (activity.status != GActivityStatus.None) return;
        var data = Data;
        var now = Now;
        GActivityStatus next;
        float seconds;
        if (updateStatusResult())
        {
            (next, seconds) = (GActivityStatus.Result, -1);
        }
        else if (InWindow(now))
        {
            seconds = SecondsTo(data.EndTime, now);
            initActivityTimes();
            next = GActivityStatus.Go;
        }
        else if (now < data.StartTime)
        {
            (next, seconds) = (GActivityStatus.NotReady, SecondsTo(data.StartTime, now));
        }
        else
        {
            (next, seconds) = (GActivityStatus.Over, -1);
        }
        activity.updateStatus(next, seconds);
    }

    /// <summary>
    /// One step of the machine, from the current status. It runs at every countdown end, at every hand-over of
    /// the scheduler, after the payout and as the listener of its own status changes.
    /// </summary>
    public void updateStatus()
    {
        var data = Data;
        var current = activity.status;
        var pending = updateStatusResult();
        var left = activity.leftTime;
        if (Log.InfoEnabled)
        {
            Log.Info("<color=green>GoldenPassLogic-->updateStatus</color> " + current);
            Log.Info("<color=green>GoldenPassLogic-->updateStatus</color> " + left + " " + pending);
        }
        if (current == GActivityStatus.None)
        {
            initStatus();
            return;
        }
        var now = Now;
        var open = GameConfig.GoldenPass.IsOpen;
        var inWindow = InWindow(now);
        var ended = now > data.EndTime;
        var before = now < data.StartTime;
        GActivityStatus next;
        float seconds;
        switch (current)
        {
            case GActivityStatus.NotReady:
                if (inWindow && open) (next, seconds) = EnterGo(now);
                else if (inWindow) (next, seconds) = (GActivityStatus.NotReady, left);
                else if (ended) (next, seconds) = (GActivityStatus.Over, -1);
                // A countdown that ran out before the start (the clock was corrected meanwhile) is armed again.
                else (next, seconds) = (GActivityStatus.NotReady, left >= 0 ? left : SecondsTo(data.StartTime, now));
                break;
            case GActivityStatus.Go:
                if (pending) (next, seconds) = (GActivityStatus.Result, -1);
                else if (ended) (next, seconds) = (GActivityStatus.Over, -1);
                // Likewise a running cycle never sits without a countdown to its end.
                else (next, seconds) = (GActivityStatus.Go, left >= 0 ? left : SecondsTo(data.EndTime, now));
                break;
            case GActivityStatus.Result:
                if (data.gotReward && inWindow && open) (next, seconds) = EnterGo(now);
                else if (data.gotReward) (next, seconds) = (GActivityStatus.Over, -1);
                else (next, seconds) = (GActivityStatus.Result, left);
                break;
            case GActivityStatus.Over:
                if (pending) (next, seconds) = (GActivityStatus.Result, -1);
                else if (data.gotReward && inWindow && open) (next, seconds) = EnterGo(now);
                else if (data.gotReward && inWindow) (next, seconds) = (GActivityStatus.Over, left);
                else if (before) (next, seconds) = (GActivityStatus.NotReady, SecondsTo(data.StartTime, now));
                else return;
                break;
            default:
                (next, seconds) = (current, left);
                break;
        }
        activity.updateStatus(next, seconds);
        if (Log.InfoEnabled) Log.Info("<color=green>GoldenPassLogic-->updateStatus cStatus</color> " + activity.status + " " + next + " " + seconds);
        if (next == GActivityStatus.Over) LogicMng.Instance.GActivityManagerLogic.nextGoldenPassTime();
    }

    /// <summary>Enters the cycle (when not entered yet) and counts down to its end.</summary>
    private (GActivityStatus, float) EnterGo(DateTime now)
    {
        var seconds = SecondsTo(Data.EndTime, now);
        initActivityTimes();
        return (GActivityStatus.Go, seconds);
    }

    /// <summary>
    /// Enters the computed cycle: a new one resets the pass and notes the second of the cycle at which the
    /// player came in; the level-start snapshot is taken again in every case.
    /// </summary>
    public void initActivityTimes()
    {
        var data = Data;
        var times = data.Times;
        var nextTimes = data.NextTimes;
        data.initSetActivityTimes();
        if (times != nextTimes)
        {
            data.TimeStartTime = (int)(Now - data.StartTime).TotalSeconds;
            data.Save();
            trackUnlock();
        }
        initGame();
    }

    private static bool InWindow(DateTime now) => Data.StartTime <= now && now <= Data.EndTime;

    private static float SecondsTo(DateTime target, DateTime now) => (float)(target - now).TotalSeconds;
}
