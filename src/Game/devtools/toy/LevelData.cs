using Engine;
using Plomberry.Board;

namespace Plomberry;

/// <summary>
/// One level of the toy mode: its goals, its boards of toy items (one per sub-level), its settings and, for a
/// level read from a board map, that map. Nothing in play loads one.
/// </summary>
public class LevelData
{
    public string levelId = "";
    public int duration;
    public string badge = "";
    public int assist;
    public int ease;
    public List<CubeLevelConfig?> config;
    public List<LevelItem> goals = new();
    public List<List<LevelItem>?> boards;
    public MapData? mapData;
    public List<LevelItem>? normalBoard;
    public int randomSeed;
    public int failNumFirst;
    public int failNumSecond;
    public int expStar;
    public bool loopIgnore;

    /// <summary>A level of <paramref name="subLevels"/> sub-levels (at least one), its config and board slots empty.</summary>
    public LevelData(int subLevels = 1)
    {
        var n = Math.Max(1, subLevels);
        config = Enumerable.Repeat<CubeLevelConfig?>(null, n).ToList();
        boards = Enumerable.Repeat<List<LevelItem>?>(null, n).ToList();
    }

    public int GetBoardItemsCount(int board) =>
        (boards[board] ?? throw new InvalidOperationException("board " + board + " of level " + levelId + " is empty")).Sum(i => i.count);

    public int GetBoardsCount() => Enumerable.Range(0, boards.Count).Sum(GetBoardItemsCount);

    public int GetItemsCount() => GetBoardsCount();

    /// <summary>
    /// Reads a level: beyond the last designed level, the loop level's map (or the last designed one while loop
    /// levels are locked). Errors are logged and the level read so far, or none, is returned.
    /// </summary>
    public static LevelData? Load(string difficultyName, int level)
    {
        LevelData? data = null;
        try
        {
            var max = GameConfig.LevelAdjustment.MaxLevel;
            Log.Info(string.Format("<color=green>Load--></color> {0} {1} {2}", difficultyName, level, max));
            var loop = LogicMng.Instance.LoopLevelLogic;
            var read = level <= max ? level : loop.checkLoopLevelUnlock() ? loop.getLevelIdInLoopLevel(level) : max;
            data = LevelReader.ReadLevel(read);
            if (difficultyName == "normal" && data.normalBoard != null) data.boards[0] = data.normalBoard;
            if (level > max) Log.Info(string.Format("<color=green>循环关卡</color> {0} => {1} {2}", level, read, data.badge));
            data.badge = "normal";
            Log.Info(string.Format("<color=green>Load-->board </color> {0}", data.GetBoardItemsCount(0)));
            return data;
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            return data;
        }
    }

    /// <summary>
    /// Turns each board's "!group" and "?" items of three or more into drawn toys (three per draw), from the
    /// level's own seed, and reseeds the shared generator from the clock afterwards.
    /// </summary>
    public static void InitRandomIds(int levelId, LevelData? data)
    {
        if (levelId == 0 || data == null) return;
        ToyRandom.InitState(levelId <= GameConfig.MaxFiniteLevel ? data.randomSeed : levelId);
        var catalogue = ToyItems.Instance;
        for (var b = 0; b < data.boards.Count; b++)
        {
            var board = data.boards[b];
            if (board == null) continue;
            var totals = new Dictionary<string, int>();
            foreach (var item in board)
            {
                if (!IsRandom(item.id) || item.count <= 2) continue;
                for (var k = 0; k < item.count / 3; k++)
                {
                    var toy = catalogue.GetToyItem(item.id, new List<LevelItem>());
                    if (toy != null) totals[toy.id] = totals.GetValueOrDefault(toy.id) + 3;
                }
            }
            if (totals.Count == 0) continue;
            var drawn = totals.Select(t => new LevelItem { id = t.Key, count = t.Value }).ToList();
            drawn.AddRange(board.Where(i => !IsRandom(i.id)));
            data.boards[b] = drawn;
        }
        ToyRandom.InitState(DateTime.Now.Second);
    }

    private static bool IsRandom(string id) => id == "?" || id.StartsWith('!');
}
