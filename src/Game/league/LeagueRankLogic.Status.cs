using System.Globalization;
using Engine;

namespace Plomberry;

/// <summary>
/// The windows and the status machine: NotReady before the window, Ready inside it, Go once joined, Result after the
/// joined period until its claim, Finish after a claim inside the same window, Over with no open window.
/// </summary>
public partial class LeagueRankLogic
{
    /// <summary>
    /// Takes a window, from the stored ones when they still hold now, else from the server, and runs the status
    /// machine on it. False while the league is locked or switched to <see cref="RankActivityStrategy.Close"/>, and
    /// when the server does not answer (nothing changes then; the scheduler asks again later).
    /// </summary>
    public async Task<bool> GetActivityInfo()
    {
        if (!checkUnlock()) return false;
        var strategy = GameConfig.RankActivity.Strategy;
        if (Log.InfoEnabled) Log.Info("<color=green>LeagueRankLogic-->C2SGetActivityInfo</color> " + strategy);
        if (strategy == RankActivityStrategy.Close) return false;
        if (checkBothInfo())
        {
            initActivityInfo(null, null);
            return true;
        }
        return await C2SGetActivityInfo();
    }

    public async Task<bool> C2SGetActivityInfo()
    {
        try
        {
            var info = await GameNetwork.Instance.GetBothLeagueInfo();
            if (info == null) return false;
            initActivityInfo(info.currentActivity, info.nextActivity);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (Log.InfoEnabled) Log.Info("<color=green>LeagueRankLogic-->C2SGetActivityInfo</color> no window: " + e.Message);
            return false;
        }
    }

    /// <summary>The stored windows serve without asking the server: always while switched off, else while now lies in the current window and a distinct next one is known.</summary>
    public bool checkBothInfo()
    {
        var open = GameConfig.RankActivity.IsOpen;
        if (Log.InfoEnabled) Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>LeagueRankLogic-->checkBothInfo</color> {0}", open));
        if (!open) return true;
        var now = Now;
        var d = rankData;
        if (Log.InfoEnabled) Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>LeagueRankLogic-->checkBothInfo</color> {0} {1} {2} {3}", now, d.BeginTime, d.EndTime, d.NextBeginTime));
        return d.BeginTime <= now && now <= d.EndTime && d.BeginTime != d.NextBeginTime;
    }

    /// <summary>Stores both windows when both came, then runs the status machine.</summary>
    public void initActivityInfo(ActivityInfo? current, ActivityInfo? next)
    {
        var d = rankData;
        if (current != null && next != null)
        {
            d.Times = current.times;
            d.BeginTime = DateTimeUtil.GetLocalDateTime(current.beginTime);
            d.EndTime = DateTimeUtil.GetLocalDateTime(current.endTime);
            d.NextTimes = next.times;
            d.NextBeginTime = DateTimeUtil.GetLocalDateTime(next.beginTime);
            d.NextEndTime = DateTimeUtil.GetLocalDateTime(next.endTime);
            d.Save();
            if (Log.InfoEnabled) Log.Info("<color=green>LeagueRankLogic-->initActivityInfo network</color>");
        }
        if (Log.InfoEnabled)
        {
            const string Format = "<color=green>LeagueRankLogic-->initActivityInfo</color> {0} {1} {2}";
            Log.Info(string.Format(CultureInfo.InvariantCulture, Format, d.Times, d.BeginTime, d.EndTime));
            Log.Info(string.Format(CultureInfo.InvariantCulture, Format, d.NextTimes, d.NextBeginTime, d.NextEndTime));
        }
        if (activity.status == GActivityStatus.None) initStatus();
        else updateStatus();
    }

    /// <summary>A switched-off league lets a joined period run out and be claimed, and is Over otherwise.</summary>
    public bool checkActivityClosed(GActivityStatus status)
    {
        var open = GameConfig.RankActivity.IsOpen;
        if (Log.InfoEnabled) Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>LeagueRankLogic-->checkActivityClosed</color> {0}", open));
        return !open && status is not (GActivityStatus.Go or GActivityStatus.Result);
    }

    /// <summary>The first status of a run, from the saved standing and the windows; the first rule that holds decides.</summary>
    public void initStatus()
    {
        if (activity.status != GActivityStatus.None) return;
        var d = rankData;
        var now = Now;
        GActivityStatus status;
        float seconds;
        if (!d.gotReward && now > d.RaceEndTime)
        {
            (status, seconds) = (GActivityStatus.Result, -1);
        }
        else if (!d.gotReward && d.RaceBeginTime <= now && now <= d.RaceEndTime)
        {
            (status, seconds) = (GActivityStatus.Go, SecondsTo(d.RaceEndTime, now));
        }
        else if (d.BeginTime <= now && now <= d.EndTime)
        {
            if (d.BeginTime <= d.RaceBeginTime && d.RaceBeginTime <= d.EndTime)
            {
                status = GActivityStatus.Finish;
            }
            else
            {
                // Points won in this window before any join reached the server (the start window of this window was
                // seen, so they count) wait for the next join: a new run must not wipe them.
                if (d.PopStartTime != d.BeginTime) initActivityTimes();
                status = GActivityStatus.Ready;
            }
            seconds = SecondsTo(d.EndTime, now);
        }
        else if (now < d.BeginTime)
        {
            (status, seconds) = (GActivityStatus.NotReady, SecondsTo(d.BeginTime, now));
        }
        else
        {
            (status, seconds) = (GActivityStatus.Over, -1);
            toNext = true;
        }
        if (checkActivityClosed(status))
        {
            (status, seconds) = (GActivityStatus.Over, -1);
            toNext = false;
        }
        if (Log.InfoEnabled) Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>LeagueRankLogic-->initStatus</color> {0} {1}", status, seconds));
        activity.updateStatus(status, seconds);
    }

    /// <summary>
    /// One step of the machine from the current status: at each countdown end, after a join, after a claim and when
    /// a new window came. Entering Over takes the next window (at most once per window end).
    /// </summary>
    public void updateStatus()
    {
        var d = rankData;
        var now = Now;
        var current = activity.status;
        var remaining = activity.leftTime;
        if (Log.InfoEnabled)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>LeagueRankLogic-->updateStatus</color> {0} {1} {2} {3} {4} {5} {6} {7} {8}",
                current, now, d.gotReward, d.RaceBeginTime, d.RaceEndTime, d.BeginTime, d.EndTime, d.Times, remaining));
        }
        GActivityStatus status;
        float seconds;
        switch (current)
        {
            case GActivityStatus.None:
                initStatus();
                return;
            case GActivityStatus.NotReady:
                if (d.BeginTime <= now && now <= d.EndTime)
                {
                    (status, seconds) = (GActivityStatus.Ready, SecondsTo(d.EndTime, now));
                    initActivityTimes();
                }
                else if (now > d.EndTime) (status, seconds) = (GActivityStatus.Over, -1);
                else (status, seconds) = (GActivityStatus.NotReady, remaining);
                break;
            case GActivityStatus.Ready:
                if (d.RaceBeginTime <= now && now <= d.RaceEndTime) (status, seconds) = (GActivityStatus.Go, SecondsTo(d.RaceEndTime, now));
                else if (now > d.EndTime) (status, seconds) = (GActivityStatus.Over, -1);
                else (status, seconds) = (GActivityStatus.Ready, remaining);
                break;
            case GActivityStatus.Go:
                if (now > d.RaceEndTime) (status, seconds) = (GActivityStatus.Result, -1);
                else (status, seconds) = (GActivityStatus.Go, remaining);
                break;
            case GActivityStatus.Result:
                if (!d.gotReward) (status, seconds) = (GActivityStatus.Result, remaining);
                else if (d.RaceBeginTime >= d.BeginTime && now < d.EndTime) (status, seconds) = (GActivityStatus.Finish, SecondsTo(d.EndTime, now));
                else if (d.RaceEndTime < d.EndTime && now < d.EndTime) (status, seconds) = (GActivityStatus.Ready, SecondsTo(d.EndTime, now));
                else (status, seconds) = (GActivityStatus.Over, -1);
                break;
            case GActivityStatus.Finish:
                if (now >= d.EndTime) (status, seconds) = (GActivityStatus.Over, -1);
                else (status, seconds) = (GActivityStatus.Finish, remaining);
                break;
            case GActivityStatus.Over:
                if (!d.gotReward)
                {
                    (status, seconds) = (GActivityStatus.Result, -1);
                }
                else if (d.BeginTime <= now && now <= d.EndTime)
                {
                    (status, seconds) = (GActivityStatus.Ready, SecondsTo(d.EndTime, now));
                    toNext = true;
                    initActivityTimes();
                }
                else if (now < d.BeginTime)
                {
                    (status, seconds) = (GActivityStatus.NotReady, SecondsTo(d.BeginTime, now));
                    toNext = true;
                }
                else return;
                break;
            default:
                (status, seconds) = (current, remaining);
                break;
        }
        if (checkActivityClosed(status))
        {
            (status, seconds) = (GActivityStatus.Over, -1);
            toNext = false;
        }
        activity.updateStatus(status, seconds);
        if (Log.InfoEnabled)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>LeagueRankLogic-->updateStatus cStatus</color> {0} {1} {2} {3}", activity.type, toNext, status, seconds));
        if (status == GActivityStatus.Over) _ = nextActivityTime();
    }

    /// <summary>A new window's standing: the joined period's standing cleared.</summary>
    public void initActivityTimes()
    {
        rankData.ResetRankData();
        oldRank = rankData.Rank;
        oldScore = rankData.Score;
    }

    /// <summary>
    /// The step to the next window, once per window end: the stored next window when it is still ahead, else one
    /// request through the scheduler; then the machine runs again.
    /// </summary>
    public async Task nextActivityTime()
    {
        if (!toNext) return;
        toNext = false;
        var d = rankData;
        if (Now < d.NextEndTime && d.NextTimes > 0) d.ToNextRankData();
        else await LogicMng.Instance.GActivityManagerLogic.initActivityInfo(GActivityType.LeagueRank);
        updateStatus();
    }

    /// <summary>Seconds from now to a moment; 0 when it has passed.</summary>
    private static float SecondsTo(DateTime moment, DateTime now) => (float)Math.Max(0, (moment - now).TotalSeconds);
}
