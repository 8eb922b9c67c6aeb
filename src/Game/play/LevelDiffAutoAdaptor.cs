using Engine;
using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// Dynamic difficulty: keeps the player's ability (1 to 5) and re-evaluates it once every ten levels from the
/// losses and the coins spent in those levels; before every sub-level load it eases the sub-level by one step
/// for every few lost attempts at it, and it chooses the seed of the board's colours from the seed tables,
/// by level, sub-level and ability. The board asks it before every load; the level controller reports every
/// sub-level start, win, loss and quit; two analytics records tell it the coins spent.
/// </summary>
public class LevelDiffAutoAdaptor
{
    public const int AdjustLevelInterval = 10;
    public const int MinPlayerAbilityScore = 1;
    public const int MaxPlayerAbilityScore = 5;
    public const int MinAdjustLevel = 11;

    private int _cycle;
    private int _lastLevel;
    private readonly Dictionary<int, LevelDiffElement> _levelDiffMap = new();
    private readonly List<int> _levels = new();
    private readonly Dictionary<int, Dictionary<int, Dictionary<int, int>>> _levelSeedDict0 = new();
    private readonly Dictionary<int, Dictionary<int, Dictionary<int, int>>> _levelSeedDict1 = new();
    private readonly Dictionary<int, Dictionary<int, int>> _fixedDifficultyDict = new();

    private static PlayerData Player => DataMng.Instance.PlayerData;

    public void Init() => Init(
        GameTable.GetTable<LevelDiffTable>().GetAllElement(),
        GameTable.GetTable<LevelSeedTable>().GetAllElement(),
        GameTable.GetTable<RawLevelSeedTable>().GetAllElement());

    /// <summary>Start-up with the rows of the three tables (tests give their own).</summary>
    internal void Init(IEnumerable<LevelDiffElement> diffRows, IEnumerable<LevelSeedElement> seedRows, IEnumerable<RawLevelSeedElement> rawSeedRows)
    {
        _levels.Clear();
        _levelDiffMap.Clear();
        foreach (var row in diffRows)
        {
            if (!_levelDiffMap.ContainsKey(row.Level)) _levels.Add(row.Level);
            _levelDiffMap[row.Level] = row;
        }
        _levels.Sort();
        if (_levels.Count == 0 || _levels[0] > 1)
            Log.Warning("LevelDiffAutoAdaptor Init: no LevelDiff row covers level 1; lower levels use the lowest row");

        var ctrl = GameCtrl.Instance;
        ctrl.QuitGameAction -= OnQuitGame;
        ctrl.QuitGameAction += OnQuitGame;
        var bus = TrackEventMng.Instance;
        bus.AddEventListener(TrackEventType.Inventory, OnInventory, Priority.High);
        bus.AddEventListener(TrackEventType.OutOfCellContinue, OnOutOfCellContinue, Priority.High);

        _cycle = (Player.Level - 1) / AdjustLevelInterval;
        _lastLevel = Player.Level;
        Log.Info(string.Format("LevelDiffAutoAdaptor Init: cycle={0}, lastLevel={1}, curDifficulty:{2}, playedTimes:{3}, loseTimes:{4}, consumedCoins:{5}",
            _cycle, _lastLevel, Player.Difficulty, Player.CurDifficultyPlayedTimes, Player.CurDifficultyLoseTimes, Player.CurDifficultyConsumedCoins));
        InitSeedDict(seedRows, rawSeedRows);
    }

    // ---- seeds ----

    private void InitSeedDict(IEnumerable<LevelSeedElement> seedRows, IEnumerable<RawLevelSeedElement> rawSeedRows)
    {
        _levelSeedDict0.Clear();
        _levelSeedDict1.Clear();
        _fixedDifficultyDict.Clear();
        foreach (var row in seedRows)
            if (ParseStage(row.Stage, out var level, out var subLevel)) AddDictElement(row.Group != 0 ? _levelSeedDict1 : _levelSeedDict0, level, subLevel, row);
        foreach (var row in rawSeedRows)
            if (ParseStage(row.Stage, out var level, out var subLevel)) AddFixedDifficultyElement(level, subLevel, row.Seed);
    }

    private static bool ParseStage(string stage, out int level, out int subLevel)
    {
        level = subLevel = 0;
        var parts = stage.Split('_');
        if (parts.Length == 2 && int.TryParse(parts[0], out level) && int.TryParse(parts[1], out subLevel)) return true;
        Log.Warning("LevelDiffAutoAdaptor: a seed row's stage \"" + stage + "\" is not level_subLevel; the row is left out");
        return false;
    }

    /// <summary>One LevelSeed row: the seeds of abilities 1 to 5 (positive ones only). A second row for a stage in one group is reported and left out.</summary>
    private static void AddDictElement(Dictionary<int, Dictionary<int, Dictionary<int, int>>> dict, int level, int subLevel, LevelSeedElement row)
    {
        if (!dict.TryGetValue(level, out var subs)) dict[level] = subs = new Dictionary<int, Dictionary<int, int>>();
        if (subs.ContainsKey(subLevel))
        {
            Log.Warning(string.Format("LevelDiffAutoAdaptor: LevelSeed row {0} repeats stage {1}_{2} of group {3}; the first row stays", row.Id, level, subLevel, row.Group));
            return;
        }
        var seeds = new Dictionary<int, int>();
        int[] byAbility = [row.Difficulty1, row.Difficulty2, row.Difficulty3, row.Difficulty4, row.Difficulty5];
        for (int k = 0; k < byAbility.Length; k++)
            if (byAbility[k] > 0) seeds[k] = byAbility[k];
        subs[subLevel] = seeds;
    }

    private void AddFixedDifficultyElement(int level, int subLevel, int seed)
    {
        if (!_fixedDifficultyDict.TryGetValue(level, out var subs)) _fixedDifficultyDict[level] = subs = new Dictionary<int, int>();
        subs.TryAdd(subLevel, seed);
    }

    /// <summary>
    /// The seed of a sub-level for an ability, or -1 for none (the board then keeps its last seed). With dynamic
    /// difficulty on, from level 11 the chosen group's table by ability; with it off, the fixed table. A loop
    /// level past the designed ones reads the rows of the map it plays.
    /// </summary>
    public int GetLevelSeed(int level, int subLevel, int difficulty)
    {
        // A level past the designed ones has no seed row of its own. The rule that it then keeps the board's
        // last seed gave the same level other colours after the level before it than after a restart; it takes
        // the seed rows of the designed map it plays instead, seeds proven on that very map.
        level = MapReader.LevelIdInLoopLevel(level);
        if (GameConfig.IsDiffAdjustOpen)
        {
            var table = GameConfig.SeedForDifficultyGroup != 0 ? _levelSeedDict1 : _levelSeedDict0;
            return level >= MinAdjustLevel && table.TryGetValue(level, out var subs) && subs.TryGetValue(subLevel, out var seeds)
                && seeds.TryGetValue(difficulty - 1, out var seed) ? seed : -1;
        }
        return _fixedDifficultyDict.TryGetValue(level, out var fixedSubs) && fixedSubs.TryGetValue(subLevel, out var fixedSeed) ? fixedSeed : -1;
    }

    /// <summary>The board's seed question for the player's current ability.</summary>
    public int SeedForPlayer(int level, int subLevel) => GetLevelSeed(level, subLevel, Player.Difficulty);

    // ---- before every load ----

    /// <summary>Before a sub-level loads: a new level clears the fail counters, a new ten-level cycle re-evaluates the ability, and the sub-level's ease sets the board's difficulty.</summary>
    public void OnBeforeLoadMap(int level, int subLevel, int maxSubLevel)
    {
        if (subLevel > maxSubLevel) return;
        if (level != _lastLevel)
        {
            _lastLevel = level;
            ClearSubLevels(save: false);
        }
        if (level % AdjustLevelInterval == 1)
        {
            int c = (level - 1) / AdjustLevelInterval;
            if (c != _cycle)
            {
                _cycle = c;
                AdjustAbilityScore(level, subLevel);
                Clear();
            }
        }
        int fails = Player.GetSubLevelFails(subLevel);
        int ease = EaseOf(level, fails);
        int ability = Player.Difficulty;
        int difficulty = Math.Max(ability - ease, MinPlayerAbilityScore);
        int overDifficulty = Math.Max(ease + difficulty - ability, 0);
        Log.Info(string.Format("LevelDiffAutoAdaptor OnBeforeLoadMap, level:{0}, subLevel:{1}, isWin:{2}, failedCount:{3}, easeCount:{4}, subLevelDifficulty:{5}, overDifficulty:{6}",
            level, subLevel, fails < 0, Math.Abs(fails), ease, difficulty, overDifficulty));
        MapManager.Instance?.SetDifficulty(difficulty, overDifficulty);
    }

    /// <summary>One ease step for every <c>EaseStep</c> lost attempts at the sub-level.</summary>
    private int EaseOf(int level, int fails)
    {
        int step = GetCurLevelInfo(level)?.EaseStep ?? 0;
        return step == 0 ? 0 : Math.Abs(fails) / step;
    }

    /// <summary>The LevelDiff row in force at a level: the last one at or below it (below every row, the lowest).</summary>
    public LevelDiffElement? GetCurLevelInfo(int level)
    {
        for (int i = _levels.Count - 1; i >= 0; i--)
            if (_levels[i] <= level) return _levelDiffMap[_levels[i]];
        return _levels.Count > 0 ? _levelDiffMap[_levels[0]] : null;
    }

    /// <summary>
    /// The ability after a cycle: one up with fewer losses than the row's minimum, one down with more than its
    /// maximum, unchanged when the player spent many coins in the cycle.
    /// </summary>
    public int AdjustAbilityScore(int level, int subLevel)
    {
        if (!GameConfig.IsDiffAdjustOpen) return GameConfig.DefaultPlayerAbilityScore;
        Log.Info(string.Format("LevelDiffAutoAdaptor AdjustAbilityScore Begin, curDifficulty:{0}, playedTimes:{1}, loseTimes:{2}, consumedCoins:{3}",
            Player.Difficulty, Player.CurDifficultyPlayedTimes, Player.CurDifficultyLoseTimes, Player.CurDifficultyConsumedCoins));
        if (level >= MinAdjustLevel && GameConfig.SpaceOutFirstCash * 0.4f >= Player.CurDifficultyConsumedCoins / 10 && GetCurLevelInfo(level) is { } row)
        {
            int ability = Player.Difficulty;
            if (Player.CurDifficultyLoseTimes < row.MinFailureNum) ability++;
            else if (Player.CurDifficultyLoseTimes > row.MaxFailureNum) ability--;
            Player.Difficulty = Math.Clamp(ability, MinPlayerAbilityScore, MaxPlayerAbilityScore);
            Player.Save();
        }
        Log.Info(string.Format("LevelDiffAutoAdaptor AdjustAbilityScore End, curDifficulty:{0}, level:{1}, subLevel:{2}", Player.Difficulty, level, subLevel));
        return Player.Difficulty;
    }

    /// <summary>A new cycle: its counters and the fail counters back to 0, saved.</summary>
    public void Clear()
    {
        Player.CurDifficultyPlayedTimes = 0;
        Player.CurDifficultyLoseTimes = 0;
        Player.CurDifficultyConsumedCoins = 0;
        ClearSubLevels(save: true);
    }

    public void ClearSubLevels(bool save)
    {
        for (int i = 0; i < Player.GetSubLevelFailsCount(); i++) Player.SetSubLevelFails(i, 0);
        if (save) Player.Save();
    }

    // ---- what play reports ----

    /// <summary>A sub-level starts: counted in the cycle, and its statistics record opened and filled.</summary>
    public void OnGameStart(int level, int subLevel, int maxSubLevel)
    {
        Player.CurDifficultyPlayedTimes += 1;
        Player.Save();
        int fails = Player.GetSubLevelFails(subLevel);
        Log.Info(string.Format("LevelDiffAutoAdaptor OnGameStart, level:{0}, subLevel:{1}, subLevel FailedTimes:{2}, isWin:{3}", level, subLevel, Math.Abs(fails), fails < 0));
        var stats = LogicMng.Instance.LevelStatLogic;
        stats.OnLevelStart(null);
        var board = MapManager.Instance;
        var map = board?.CurMapData;
        stats.SetLevelTrackInfo(map?.BlockColorsCount ?? 0, board?.Seed ?? 0, map?.IsHard ?? 0, Player.Difficulty, EaseOf(level, fails),
            Player.CurDifficultyLoseTimes, Player.CurDifficultyConsumedCoins);
    }

    /// <summary>The board's sub-level is won: its fail counter turns negative (a first-attempt win stays 0).</summary>
    public void OnGameWin()
    {
        int subLevel = CurrentSubLevel(out int maxSubLevel);
        int fails = Player.GetSubLevelFails(subLevel);
        if (fails >= 0)
        {
            Player.SetSubLevelFails(subLevel, -fails);
            Player.Save();
        }
        Log.Info("LevelDiffAutoAdaptor OnGameWin, " + SubLevelResult(subLevel, maxSubLevel));
    }

    /// <summary>The level is lost at the board's sub-level: one loss in the cycle and one more failed attempt at the sub-level.</summary>
    public void OnGameLose()
    {
        Player.CurDifficultyLoseTimes += 1;
        int subLevel = CurrentSubLevel(out int maxSubLevel);
        int fails = Player.GetSubLevelFails(subLevel);
        if (fails >= 0)
        {
            Player.SetSubLevelFails(subLevel, fails + 1);
            Log.Info(string.Format("LevelDiffAutoAdaptor OnGameLose, CurDifficultyLoseTimes:{0}, {1}", Player.CurDifficultyLoseTimes, SubLevelResult(subLevel, maxSubLevel)));
        }
        Player.Save();
    }

    /// <summary>Quitting counts as a loss once a third of the sub-level's blocks are cleared.</summary>
    public void OnQuitGame()
    {
        if (MapManager.Instance is not { } board) return;
        int subLevel = board.GetSubLevel();
        if (Player.GetSubLevelFails(subLevel) < 0) return;
        if (board.GetTotalBlocks() < 2 * board.Game.MapLogic.GetAllBlockCount() / 3) OnGameLose();
    }

    private static int CurrentSubLevel(out int maxSubLevel)
    {
        maxSubLevel = 0;
        if (MapManager.Instance is not { } board) return GameUtils.PlayerSubLevelId;
        board.GetLevel(out _, out int subLevel, out maxSubLevel);
        return subLevel;
    }

    public string SubLevelResult(int subLevel, int maxSubLevel)
    {
        var text = new System.Text.StringBuilder(string.Format("subLevel:{0}, SubLevel result:", subLevel));
        for (int i = 0; i <= maxSubLevel; i++)
        {
            int fails = Player.GetSubLevelFails(i);
            text.Append(fails < 0 ? " Win" : string.Format(" Lose({0})", fails));
        }
        return text.ToString();
    }

    // ---- coins spent ----

    private void OnInventory(TrackEvent record)
    {
        if (record is InventoryTrackEvent inventory) AddPrice(TrackHelper.ItemKind2ItemType(inventory.Kind), inventory.CostItemNum, inventory.CostCash);
    }

    /// <summary>Coins a booster use cost: boosters from the stock count at their coin price.</summary>
    public void AddPrice(InventoryItemType type, int costNum, int costCash)
    {
        int price = LogicMng.Instance.HintLogic.GetHintPrice(type, 0);
        if (price > 0) Player.CurDifficultyConsumedCoins += costNum * price;
        Player.CurDifficultyConsumedCoins += costCash;
        Player.Save();
        if (Log.InfoEnabled) Log.Info(string.Format("LevelDiffAutoAdaptor AddPrice, type:{0}, CurDifficultyConsumedCoins:{1}", type, Player.CurDifficultyConsumedCoins));
    }

    private void OnOutOfCellContinue(TrackEvent record)
    {
        if (record is not OutOfCellContinueTrackEvent revive) return;
        Player.CurDifficultyConsumedCoins += revive.CostCash;
        Player.Save();
        Log.Info(string.Format("LevelDiffAutoAdaptor OnOutOfCellContinue, CurDifficultyConsumedCoins:{0}", Player.CurDifficultyConsumedCoins));
    }
}
