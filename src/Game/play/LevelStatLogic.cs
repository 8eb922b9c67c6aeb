using Engine;
using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// Collects the statistics of the sub-level being played: boosters used, revives and their coins, the board's
/// colours, seed and hardness, the player's ability and cycle counters, blocks, times and stars. Every sub-level
/// start opens a new record, carries the play count over from the stored one and saves the file; during play
/// the record changes in memory only. Its listeners run with high priority, before the analytics back ends.
/// </summary>
public class LevelStatLogic
{
    public const int InvalidLevel = -1000000;

    public int curLevel = InvalidLevel;
    public int curSubLevel;
    public LevelStatInfo? curLevelStatInfo;

    private static LevelStatData Data => DataMng.Instance.LevelStatData;

    public void Init()
    {
        var bus = TrackEventMng.Instance;
        bus.AddEventListener(TrackEventType.Inventory, OnInventory, Priority.High);
        bus.AddEventListener(TrackEventType.OutOfCellContinue, OnOutOfCellContinue, Priority.High);
        bus.AddEventListener(TrackEventType.TimeoutContinue, OnTimeoutContinue, Priority.High);
    }

    /// <summary>A sub-level starts: a fresh record that keeps the stored play count, counted and saved at once.</summary>
    public void OnLevelStart(object? _)
    {
        curLevel = TrackHelper.GetRunningPuzzleLevel();
        curSubLevel = TrackHelper.GetRunningSubLevel();
        var key = LevelStatData.Key(curLevel, curSubLevel);
        var info = new LevelStatInfo();
        if (Data.Level2StatInfo.TryGetValue(key, out var stored))
        {
            info = stored.Clone();
            info.Reset();
        }
        info.PlayNum += 1;
        curLevelStatInfo = info;
        Data.Level2StatInfo[key] = info.Clone();
        Data.Save();
        Log.Info(string.Format("LevelStatLogic:{0} curLevel:{1} curLevelStatInfo:({2})", "OnLevelStart", curLevel, info));
    }

    public void SetLevelTrackInfo(int blockColorsCount, int levelSeed, int hard, int userAbilityGroup, int easeNum, int loseTimesTotal, int cashConsumedTotal)
    {
        if (Running("SetLevelTrackInfo") is not { } info) return;
        info.BlockColorsCount = blockColorsCount;
        info.LevelSeed = levelSeed;
        info.LevelHard = hard;
        info.UserAbilityGroup = userAbilityGroup;
        info.EaseNum = easeNum;
        info.LoseTimesTotal = loseTimesTotal;
        info.CashConsumedTotal = cashConsumedTotal;
    }

    public LevelStatInfo? GetCurLevelStatInfo() => curLevelStatInfo;

    public void SetTrackInfoStartTime(int time) => Set(i => i.DurationRequire = time);
    public void SetTrackInfoTargetNumRequire(int count) => Set(i => i.TargetNumRequire = count);
    public void SetTrackInfoBoardNumRequire(int count) => Set(i => i.BoardNumRequire = count);
    public void SetTrackInfoStartFailCount(int failCount) => Set(i => i.FailCount = failCount);
    public void SetTrackInfoToyCount(int toyCount) => Set(i => i.ElementNumRequire = toyCount);
    public void SetTrackInfoFinishTime(int time) => Set(i => i.DurationConsume = time);
    public void SetTrackInfoStarCount(int starCount) => Set(i => i.StarNum = starCount);
    public void SetTrackInfoLeftTargetNum(int count) => Set(i => i.TargetNumLeft = count);
    public void SetTrackInfoLeftBoardNum(int count) => Set(i => i.BoardNumLeft = count);

    private void Set(Action<LevelStatInfo> change)
    {
        if (Running("setter") is { } info) change(info);
    }

    /// <summary>The running record; before the first sub-level start there is none, and the call is logged and ignored.</summary>
    private LevelStatInfo? Running(string what)
    {
        if (curLevelStatInfo == null) Log.Warning("LevelStatLogic " + what + ": no sub-level has started yet");
        return curLevelStatInfo;
    }

    private void OnInventory(TrackEvent record)
    {
        if (record is not InventoryTrackEvent inventory)
        {
            Log.Error("OnInventory Error Type:" + record.GetType().Name);
            return;
        }
        Running("OnInventory")?.addItemNum(TrackHelper.ItemKind2ItemType(inventory.Kind), 1);
    }

    private void OnOutOfCellContinue(TrackEvent record)
    {
        if (record is not OutOfCellContinueTrackEvent revive || Running("OnOutOfCellContinue") is not { } info) return;
        info.OutOfCellNum += 1;
        info.OutOfCellCostCash += revive.CostCash;
    }

    private void OnTimeoutContinue(TrackEvent record)
    {
        if (record is not TimeoutContinueTrackEvent revive || Running("OnTimeoutContinue") is not { } info) return;
        info.TimeoutNum += 1;
        info.TimeoutCostCash += revive.CostCash;
    }
}
