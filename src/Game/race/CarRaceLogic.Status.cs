using Engine;

namespace Plomberry;

/// <summary>
/// The race's windows and status: the fetch of the current and next window from the game server, the status
/// machine over <see cref="activity"/> (not ready, ready, a race running, a result to claim, over) and the
/// period change. The status is never saved; it is recomputed from <see cref="CarRaceData"/> and the clock.
/// </summary>
public partial class CarRaceLogic
{
    /// <summary>Brings the race's windows up to date; false when the race is locked or the server gave nothing.</summary>
    public async Task<bool> GetActivityInfo()
    {
        if (!checkUnlock()) return false;
        if (checkBothInfo())
        {
            initActivityInfo(null, null);
            return true;
        }
        return await C2SGetActivityInfo();
    }

    /// <summary>The stored windows will do: the race is off, or now lies in the current window and a next one is known.</summary>
    public bool checkBothInfo()
    {
        if (!Switch.IsActive) return true;
        var now = Now;
        return data.startTime <= now && now <= data.endTime && data.nStartTime != data.startTime;
    }

    public async Task<bool> C2SGetActivityInfo()
    {
        try
        {
            var info = await GameNetwork.Instance.GetBothCarRaceInfo();
            if (info == null) return false;
            initActivityInfo(info.currentActivity, info.nextActivity);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("<color=red>CarRaceLogic-->C2SGetActivityInfo</color> " + e.Message);
            return false;
        }
    }

    /// <summary>Stores both windows when both are given (the stored ones stay otherwise), then evaluates the status.</summary>
    public void initActivityInfo(ActivityInfo? current, ActivityInfo? next)
    {
        if (current != null && next != null)
        {
            data.startTime = DateTimeUtil.GetLocalDateTime(current.beginTime);
            data.endTime = DateTimeUtil.GetLocalDateTime(current.endTime);
            data.nextTimes = current.times;
            data.nextTimes2 = next.times;
            data.nStartTime = DateTimeUtil.GetLocalDateTime(next.beginTime);
            data.nEndTime = DateTimeUtil.GetLocalDateTime(next.endTime);
            Log.Info("<color=green>CarRaceLogic-->initActivityInfo network</color>");
            data.Save();
        }
        if (Log.InfoEnabled)
            Log.Info(string.Format("<color=green>CarRaceLogic-->initActivityInfo</color> {0} {1} {2} / {3} {4} {5}",
                data.nextTimes, data.startTime, data.endTime, data.nextTimes2, data.nStartTime, data.nEndTime));
        initActivityStatus();
    }

    public void initActivityStatus()
    {
        if (activity.status == GActivityStatus.None) initStatus();
        else updateStatus();
    }

    /// <summary>
    /// The race waits for its claim: the player finished, or three racers did, or the race was joined in an
    /// earlier window, or its window has ended. In the last two cases the opponents are first brought to the
    /// race clock's end.
    /// </summary>
    public bool updateStatusResult(GActivityStatus _ = GActivityStatus.None)
    {
        if (data.gotReward) return false;
        if (SelfRow() is { } self && (self.score >= RaceLevels || data.rankList.Count(r => r.score >= RaceLevels) > 2)) return true;
        if (data.raceTime < data.startTime || Now >= data.endTime)
        {
            C2SGetRankList(false);
            return true;
        }
        return false;
    }

    /// <summary>The race is switched off and no race is running or waiting for its claim.</summary>
    public bool CheckActivityClosed(GActivityStatus status)
    {
        if (Log.InfoEnabled) Log.Info("<color=green>CarRaceLogic-->C2SGetActivityInfo</color> " + Switch.IsActive);
        return status != GActivityStatus.Go && status != GActivityStatus.Result && !Switch.IsActive;
    }

    /// <summary>The first status of a run, once windows are known.</summary>
    public void initStatus()
    {
        if (activity.status != GActivityStatus.None) return;
        var now = Now;
        GActivityStatus next;
        float seconds;
        if (updateStatusResult())
        {
            (next, seconds) = (GActivityStatus.Result, -1);
        }
        else if (!data.gotReward && data.raceTime <= now && now <= data.endTime)
        {
            (next, seconds) = (GActivityStatus.Go, SecondsTo(data.endTime, now));
        }
        else if (InWindow(now))
        {
            (next, seconds) = (GActivityStatus.Ready, SecondsTo(data.endTime, now));
            initActivityTimes();
        }
        else if (now < data.startTime)
        {
            (next, seconds) = (GActivityStatus.NotReady, SecondsTo(data.startTime, now));
        }
        else
        {
            (next, seconds) = (GActivityStatus.Over, -1);
            toNext = true;
        }
        if (CheckActivityClosed(next))
        {
            (next, seconds) = (GActivityStatus.Over, -1);
            toNext = false;
        }
        activity.updateStatus(next, seconds);
    }

    /// <summary>
    /// One step of the machine from the current status. It runs at every countdown end, after every window
    /// hand-over, ranking, join and claim.
    /// </summary>
    public void updateStatus()
    {
        var current = activity.status;
        if (current == GActivityStatus.None)
        {
            initStatus();
            return;
        }
        var now = Now;
        var pending = updateStatusResult();
        var inWindow = InWindow(now);
        var next = current;
        var seconds = activity.leftTime;
        switch (current)
        {
            case GActivityStatus.NotReady:
                if (inWindow) (next, seconds) = EnterReady(now);
                else if (now > data.endTime) (next, seconds) = (GActivityStatus.Over, -1);
                break;
            case GActivityStatus.Ready:
                if (data.raceTime >= data.startTime && inWindow && !data.gotReward) (next, seconds) = (GActivityStatus.Go, SecondsTo(data.endTime, now));
                else if (now > data.endTime) (next, seconds) = (GActivityStatus.Over, -1);
                break;
            case GActivityStatus.Go:
                if (pending) (next, seconds) = (GActivityStatus.Result, SecondsTo(data.endTime, now));
                else if (now > data.endTime) (next, seconds) = (GActivityStatus.Over, -1);
                break;
            case GActivityStatus.Result:
                if (!data.gotReward) break;
                if (inWindow) (next, seconds) = EnterReady(now);
                else (next, seconds) = (GActivityStatus.Over, -1);
                break;
            case GActivityStatus.Finish:
                (next, seconds) = (GActivityStatus.Over, -1);
                break;
            case GActivityStatus.Over:
                if (pending)
                {
                    (next, seconds) = (GActivityStatus.Result, -1);
                }
                else if (data.gotReward && inWindow)
                {
                    (next, seconds) = EnterReady(now);
                    toNext = true;
                }
                else if (now < data.startTime)
                {
                    (next, seconds) = (GActivityStatus.NotReady, SecondsTo(data.startTime, now));
                    toNext = true;
                }
                else
                {
                    return;
                }
                break;
        }
        if (CheckActivityClosed(next))
        {
            (next, seconds) = (GActivityStatus.Over, -1);
            toNext = false;
        }
        var stored = activity.status;
        activity.updateStatus(next, seconds);
        if (Log.InfoEnabled) Log.Info("<color=green>CarRaceLogic-->updateStatus cStatus</color> " + stored + " " + next + " " + seconds);
        if (next == GActivityStatus.Over) _ = nextActivityTime();
    }

    /// <summary>After a window has ended: the stored next window becomes current, or the scheduler asks the server again.</summary>
    public async Task nextActivityTime()
    {
        if (!toNext) return;
        toNext = false;
        if (Now < data.nEndTime && data.nextTimes2 > 0) data.toNextRankData();
        else await LogicMng.Instance.GActivityManagerLogic.initActivityInfo(GActivityType.CarRace);
        updateStatus();
    }

    /// <summary>The period change: a new period starts the player's progression afresh.</summary>
    public void initActivityTimes()
    {
        lastScoreDic.Clear();
        data.initSetActivityTimes();
        oldRankForMainUI = data.rank;
        oldScoreForMainUI = data.score;
    }

    private (GActivityStatus, float) EnterReady(DateTime now)
    {
        initActivityTimes();
        return (GActivityStatus.Ready, SecondsTo(data.endTime, now));
    }

    private bool InWindow(DateTime now) => data.startTime <= now && now <= data.endTime;

    private static float SecondsTo(DateTime target, DateTime now) => (float)(target - now).TotalSeconds;
}
