using Engine;
using Quorvane.Data;

namespace Plomberry;

/// <summary>
/// The race's whole saved state: the current and next window, the race clock, the racers of the running race,
/// the player's pace samples and the stage run with its reward flags and history. Dates are local times; a date
/// never set holds <see cref="DateTime.MinValue"/>.
/// </summary>
public class CarRaceData : Storage
{
    public const int MAX_PASS_TIME = 10;

    /// <summary>The running program's format version, taken before each load; not saved.</summary>
    public static int curVersion;

    public int Version = 2;
    public DateTime startTime = DateTime.MinValue;
    public DateTime endTime = DateTime.MinValue;
    public DateTime nStartTime = DateTime.MinValue;
    public DateTime nEndTime = DateTime.MinValue;

    /// <summary>Period number of the next window; 0 or less when the server announced none.</summary>
    public int nextTimes2 = -1;

    /// <summary>The player's join: the race clock starts here.</summary>
    public DateTime raceTime = DateTime.MinValue;

    public DateTime raceStartTime = DateTime.MinValue;

    /// <summary>The end of the window the player joined in: the race clock stops here.</summary>
    public DateTime raceEndTime = DateTime.MinValue;

    public DateTime activeTime = DateTime.MinValue;
    public int baseTime;
    public int expRank;
    public int rank;
    public int score;

    /// <summary>False from the join until the claim.</summary>
    public bool gotReward = true;

    /// <summary>The period in which the player's stage progression runs.</summary>
    public int times = -1;

    public int turns;
    public int totalTurns;

    /// <summary>Period number of the current window.</summary>
    public int nextTimes = -1;

    public int lastRank;
    public bool needPopStart = true;
    public DateTime latestPassTime = DateTime.MinValue;

    /// <summary>Seconds between the player's recent level wins, oldest first.</summary>
    public List<int> passTimeList = new();

    /// <summary>The player first, then the four opponents by entry time; empty when no race runs.</summary>
    public List<CarRaceItemData> rankList = new();

    /// <summary>Per stage (index stage − 1): its first-time reward has been paid in this period.</summary>
    public List<bool> stageRewardRecordList = new();

    public int currentStage;
    public int retryTimes;
    public List<CarRaceDataHistory> histories = new();

    /// <summary>Difficulty carried over from earlier stage runs, −10 to 10.</summary>
    public int offsetSum;

    /// <summary>Entry second of each racer, aligned with <see cref="rankList"/>; relative to the player once the race is built.</summary>
    public List<int>? enterTimeList;

    /// <summary>Per racer: it has entered the race (the player always).</summary>
    public List<bool>? hasEnterActivityList;

    public override string GetName() => nameof(CarRaceData);

    /// <summary>Ends the current race's standings.</summary>
    public void clearData()
    {
        Log.Info("<color=green>SkyRaceData-->resetData</color> ");
        score = 0;
        rankList.Clear();
        // The place is cleared before the save, so a restart does not bring back the old race's place.
        rank = 0;
        Save();
    }

    public void ResetStageRecordList()
    {
        stageRewardRecordList = Enumerable.Repeat(false, CarRaceLogic.MaxStage).ToList();
        Save();
    }

    /// <summary>The join: the race clock runs from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void initScoreDuration(DateTime start, DateTime end)
    {
        gotReward = false;
        raceTime = start;
        raceEndTime = end;
        clearData();
        Save();
    }

    /// <summary>The next window becomes the current one.</summary>
    public void toNextRankData()
    {
        startTime = nStartTime;
        endTime = nEndTime;
        nextTimes = nextTimes2;
        Save();
    }

    /// <summary>
    /// Moves the player's progression into the current window's period, once per period: the start window is
    /// due again, and standings, reward flags and the stage run start afresh.
    /// </summary>
    public void initSetActivityTimes()
    {
        if (times == nextTimes) return;
        times = nextTimes;
        activeTime = CoreLinks.TrustedNow();
        needPopStart = true;
        turns = 0;
        clearData();
        Save();
        ResetStageRecordList();
        ClearStage();
    }

    /// <summary>
    /// Back to stage 1: the run's history is folded into the carried difficulty offset, so the opponents'
    /// pace keeps following how the player has done.
    /// </summary>
    public void ClearStage()
    {
        Log.Info("Clear Stage");
        currentStage = 1;
        retryTimes = 0;
        offsetSum = Math.Clamp(offsetSum + histories.Sum(h => h.expRank - h.rank), -10, 10);
        histories.Clear();
        Save();
    }

    /// <summary>Takes a level win into the pace samples: a gap under an hour is kept in whole seconds, the latest ten stay.</summary>
    public void AddPassTime(DateTime inputTime)
    {
        var gap = inputTime - latestPassTime;
        if (gap < TimeSpan.FromHours(1))
        {
            passTimeList.Add((int)gap.TotalSeconds);
            if (passTimeList.Count > MAX_PASS_TIME) passTimeList.RemoveAt(0);
        }
        latestPassTime = inputTime;
    }

    /// <summary>The racer at that position has not entered the race yet, so its lane stays hidden.</summary>
    public bool IsAfterPlayerEnter(int robotIndex) =>
        hasEnterActivityList is { } flags && robotIndex >= 0 && robotIndex < flags.Count && !flags[robotIndex];

    public override void BeforeLoad()
    {
        curVersion = Version;
        Log.Info(string.Format("===BeforeLoad Version:{0} curVersion:{1}", Version, curVersion));
    }

    /// <summary>A file of an older format is brought to the running one: version 1 had no stage reward flags.</summary>
    public override void AfterLoad()
    {
        Log.Info(string.Format("===AfterLoad Version:{0} curVersion:{1}", Version, curVersion));
        if (Version == curVersion) return;
        if (Version <= 1) stageRewardRecordList = Enumerable.Repeat(false, CarRaceLogic.MaxStage).ToList();
        Version = curVersion;
        Save();
    }
}
