using Engine;
using Quorvane.Data;

namespace Plomberry;

/// <summary>
/// The weekly league's saved state: the tier, the standing in the joined period, the group list as last fetched,
/// the start-window flags and the current and next window. Dates are local times of the trusted clock; a date
/// never set is <see cref="DateTime.MinValue"/>. The league saves the whole object after every change.
/// </summary>
public class LeagueRankData : Storage
{
    public int Version = 1;
    public LeagueRankType League = LeagueRankType.Beginner;
    public string PlayerName = "";
    public int PLayerAvatarIndex = 1;
    public int Score;
    public int Rank;
    public int finishLevel;
    public GroupInfo? group;
    public int LastRank;
    public int streak;
    public List<RankItemData> RankList = new();

    /// <summary>The joined period's result has been claimed, or nothing is joined.</summary>
    public bool gotReward = true;

    public bool IsResult;
    public bool IsPopResult;
    public int GroupID = -1;

    /// <summary>The start window of the current window has not been shown yet; won levels do not count meanwhile.</summary>
    public bool IsFirstStart = true;

    public DateTime PopStartTime = DateTime.MinValue;
    public int ActivityOpenStartLevel = -1;

    // The joined period: kept apart from the current window so that its result can be claimed after the window moved on.
    public DateTime RaceBeginTime = DateTime.MinValue;
    public DateTime RaceEndTime = DateTime.MinValue;
    public int RaceTimes;

    public DateTime BeginTime = DateTime.MinValue;
    public int Times;
    public DateTime EndTime = DateTime.MinValue;
    public DateTime NextBeginTime = DateTime.MinValue;

    /// <summary>0 or less: the server announced no next window.</summary>
    public int NextTimes;

    public DateTime NextEndTime = DateTime.MinValue;

    public override string GetName() => nameof(LeagueRankData);

    /// <summary>
    /// Clears the standing of the joined period. The tier, the claim flag, the joined period's dates, the windows
    /// and the time of the last start window stay; the start window is due again only when the window has changed
    /// since it was last shown.
    /// </summary>
    public void ResetRankData()
    {
        if (Log.InfoEnabled) Log.Info("<color=green>LeagueRankData-->ResetRankData</color>");
        Score = 0;
        Rank = 0;
        LastRank = 0;
        streak = 0;
        RankList.Clear();
        group = null;
        GroupID = -1;
        IsResult = false;
        IsPopResult = false;
        finishLevel = 0;
        if (PopStartTime < BeginTime) IsFirstStart = true;
        ActivityOpenStartLevel = -1;
        RaceTimes = 0;
        Save();
    }

    /// <summary>The stored next window becomes the current one; the next-window fields keep their values.</summary>
    public void ToNextRankData()
    {
        Times = NextTimes;
        BeginTime = NextBeginTime;
        EndTime = NextEndTime;
        Save();
    }

    public bool isActivityEnd() => EndTime <= LeagueRankLogic.Now;
}
