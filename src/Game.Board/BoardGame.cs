namespace Plomberry.Board;

/// <summary>
/// The board's rules in play, without views: loads a sub-level with its seed, sends tapped blocks out along
/// their paths into the tray, reacts to pins, pipes, barrels, keys and locks, runs the boosters and reports
/// sub-level start, won, level complete and tray full. Views ask for nothing and decide nothing: they show
/// what <see cref="IBoardPresenter"/> asks and report each finished animation back.
/// Without a presenter the game runs headless: every animation finishes at once, in the order it was asked
/// for, before a command returns.
/// </summary>
public sealed partial class BoardGame
{
    public const int ViewWidth = 21;
    public const int ViewHeight = 21;
    public const float WaitMatchDuration = 0.5f;

    private readonly MapLogic _mapLogic;
    private readonly Func<int, int, MapData?> _mapSource;
    private readonly IBoardPresenter _presenter;
    private readonly HeadlessBoardPresenter? _headless;
    private readonly BlockRegionSelection _blockRegionSelection = new();
    private readonly BlockRegionStaging _blockRegionStaging = new();
    private BoardBlock?[,] _dynamicGridMatrix = new BoardBlock?[0, 0];
    private readonly Dictionary<GridPosition, int> _pipeCounts = new();
    private readonly HashSet<GridPosition> _triggeredBarrels = new();
    private readonly HashSet<GridPosition> _triggeredKeys = new();
    private readonly HashSet<GridPosition> _pullingPins = new();
    private readonly List<BoardBlock> _undoList = new();
    private readonly List<BoardBlock> _undoingList = new();
    private readonly List<BoardBlock> _lineupBlocks = new();
    private readonly List<GridNode> _neighbours = new(4);
    private int _level = -1;
    private int _subLevel;
    private int _totalBlocks;
    private int _difficulty;
    private int _overDifficulty;
    private bool _gameOver;
    private bool _shuffling;
    private int _selectionCount = 7;
    private SelectionState _extraSelectionState;
    private int _matchTimerGeneration;
    private int _mapSubLevelMaxHeight;

    /// <param name="presenter">the views; none runs the game headless</param>
    /// <param name="mapSource">reads a sub-level's map, none when it does not exist</param>
    /// <param name="playerDifficulty">the player's ability 1 to 5; the settings' default when none is given</param>
    /// <param name="settings">the game's settings the rules read; the shipped values by default</param>
    public BoardGame(IBoardPresenter? presenter, Func<int, int, MapData?> mapSource, Func<int>? playerDifficulty = null, BoardSettings? settings = null)
    {
        _mapSource = mapSource;
        _difficulty = (settings ?? BoardSettings.Shipped).DefaultPlayerAbility;
        _mapLogic = new MapLogic(ViewWidth, ViewHeight, _mapSource, playerDifficulty, settings);
        if (presenter == null)
        {
            _headless = new HeadlessBoardPresenter(this);
            presenter = _headless;
        }
        _presenter = presenter;
    }

    /// <summary>A headless game of one map given as JSON text, played as level 1 sub-level 0.</summary>
    public static BoardGame FromJson(string json, Func<int>? playerDifficulty = null)
    {
        var map = MapData.Parse(json);
        return new BoardGame(null, (level, sub) => sub == 0 ? map : null, playerDifficulty);
    }

    // ---- notifications ----

    /// <summary>Before every load, also of a sub-level that turns out not to exist: (level, subLevel, maxSubLevel).</summary>
    public event Action<int, int, int>? BeforeLoadMap;

    /// <summary>A sub-level was loaded and laid out.</summary>
    public event Action<int, int, int>? GameStart;

    /// <summary>The blocks still to match reached zero.</summary>
    public event Action? GameWin;

    /// <summary>The level has no further sub-level.</summary>
    public event Action? GameComplete;

    /// <summary>A block settled in a full, closed tray without a match; once per game.</summary>
    public event Action? GameFail;

    /// <summary>Two free slots or fewer remain for blocks that will not match (the lineup tutorial's cue).</summary>
    public event Action? TrayNearlyFull;

    /// <summary>Chooses the seed of a load asked with a negative seed: (level, subLevel) → seed, or negative for none.</summary>
    public Func<int, int, int>? SeedProvider { get; set; }

    /// <summary>Whether a level's first layout offers the extra slot.</summary>
    public bool ExtraSlotOffered { get; set; }

    // ---- state ----

    public MapLogic MapLogic => _mapLogic;
    public IMapLogic GetMapLogic() => _mapLogic;
    public MapData? CurMapData => _mapLogic.CurLevelData;
    public BlockRegionSelection Selection => _blockRegionSelection;
    public BlockRegionStaging Staging => _blockRegionStaging;
    public IReadOnlyList<BoardBlock> UndoList => _undoList;
    public int Seed { get; private set; }
    public int GetSubLevel() => _subLevel;

    /// <summary>The level and sub-level on the board and the level's highest sub-level.</summary>
    public void GetLevel(out int level, out int subLevel, out int maxSubLevel)
    {
        level = _level;
        subLevel = _subLevel;
        maxSubLevel = GetMaxSubLevel(_level);
    }

    public int GetLevel() => _level;
    public int GetTotalBlocks() => _totalBlocks;
    public int IsHardLevel() => _mapLogic.IsHardLevel();
    public bool IsGameOver() => _gameOver && _totalBlocks > 0;
    public bool IsGameWin() => _gameOver && _totalBlocks <= 0;
    public bool IsShuffling => _shuffling;
    public bool IsUndoing => _undoingList.Count > 0;
    public SelectionState ExtraSelectionState => _extraSelectionState;
    public int MapSubLevelMaxHeight => _mapSubLevelMaxHeight;
    public int GetSelectionCount() => _extraSelectionState == SelectionState.Used ? _selectionCount + 1 : _selectionCount;

    /// <summary>The block standing at a model cell, if any.</summary>
    public BoardBlock? GetDynamicGrid(int row, int col) =>
        GetLogicDynamicGrid(row - _mapLogic.ViewOffsetY, col - _mapLogic.ViewOffsetX);

    /// <summary>The block standing at a map cell, if any.</summary>
    public BoardBlock? GetLogicDynamicGrid(int row, int col) =>
        row < 0 || col < 0 || row >= _dynamicGridMatrix.GetLength(0) || col >= _dynamicGridMatrix.GetLength(1) ? null : _dynamicGridMatrix[row, col];

    /// <summary>Every block standing on the board, in reading order.</summary>
    public IEnumerable<BoardBlock> BoardBlocks()
    {
        foreach (var b in _dynamicGridMatrix) if (b != null) yield return b;
    }

    /// <summary>The blocks left inside a pipe, as its view counts them.</summary>
    public int GetPipeCount(int row, int col) => _pipeCounts.GetValueOrDefault(new GridPosition(row, col));

    /// <summary>The sub-level difficulty and over-difficulty the next loads draw their colours for.</summary>
    public int Difficulty => _difficulty;
    public int OverDifficulty => _overDifficulty;

    public void SetDifficulty(int difficulty, int overDifficulty)
    {
        _difficulty = Math.Clamp(difficulty, 1, 5);
        _overDifficulty = overDifficulty;
    }

    // ---- loading ----

    /// <summary>Loads and lays out a sub-level; with a negative seed the seed provider or the last seed is used. None when the map does not exist.</summary>
    public MapData? LoadMap(int level, int subLevel, int seed)
    {
        int maxSubLevel = GetMaxSubLevel(level);
        BeforeLoadMap?.Invoke(level, subLevel, maxSubLevel);
        if (seed < 0) seed = SeedProvider?.Invoke(level, subLevel) ?? -1;
        if (seed < 0) seed = Seed;
        if (level != _level)
        {
            _mapSubLevelMaxHeight = 0;
            for (int s = 0; s <= maxSubLevel; s++)
                if (_mapLogic.LoadMap(level, s, seed, _difficulty, 0))
                    _mapSubLevelMaxHeight = Math.Max(_mapSubLevelMaxHeight, _mapLogic.CurLevelData!.MapHeight);
        }
        if (!_mapLogic.LoadMap(level, subLevel, seed, _difficulty, _overDifficulty)) return null;
        bool primaryLevelFirstLoad = level != _level || _gameOver;
        Seed = seed;
        _level = level;
        _subLevel = subLevel;
        InitMap(primaryLevelFirstLoad);
        UpdateBlocksState();
        GameStart?.Invoke(level, subLevel, maxSubLevel);
        Settle();
        return _mapLogic.CurLevelData;
    }

    public int GetMaxSubLevel(int level)
    {
        for (int s = 2; s >= 0; s--)
            if (_mapLogic.ReadMap(level, s) != null) return s;
        return -1;
    }

    private void InitMap(bool primaryLevelFirstLoad)
    {
        _gameOver = false;
        _headless?.Clear();
        _undoList.Clear();
        foreach (var block in _undoingList) _presenter.ReleaseBlock(block);
        _undoingList.Clear();
        _shuffling = false;
        _pipeCounts.Clear();
        _triggeredBarrels.Clear();
        _triggeredKeys.Clear();
        _pullingPins.Clear();
        foreach (var block in _dynamicGridMatrix) if (block != null) _presenter.ReleaseBlock(block);

        var map = _mapLogic.CurLevelData!;
        _dynamicGridMatrix = new BoardBlock?[map.MapHeight, map.MapWidth];
        for (int r = 0; r < map.MapHeight; r++)
            for (int c = 0; c < map.MapWidth; c++)
            {
                var node = _mapLogic.GetLogicGridNode(r, c)!;
                if (node.Type == GridType.Block)
                {
                    var block = new BoardBlock(node);
                    _dynamicGridMatrix[r, c] = block;
                    _presenter.BlockSpawned(block, null);
                }
                else if (node.Type == GridType.Pipe) _pipeCounts[node.Position] = node.Count;
            }
        _totalBlocks = _mapLogic.GetAllBlockCount();
        for (int r = 0; r < map.MapHeight; r++)
            for (int c = 0; c < map.MapWidth; c++)
                if (_mapLogic.GetLogicGridNode(r, c) is { Type: GridType.Pipe } pipe) SpawnFromPipe(pipe, animate: false);

        if (primaryLevelFirstLoad) _extraSelectionState = ExtraSlotOffered ? SelectionState.Unlocked : SelectionState.None;
        _matchTimerGeneration++;
        _blockRegionStaging.InitRegion(this);
        _blockRegionSelection.InitRegion(this);
    }

    /// <summary>Loads the next sub-level, or completes the level when there is none.</summary>
    public void NextLevel()
    {
        _subLevel++;
        if (LoadMap(_level, _subLevel, -1) == null)
        {
            _subLevel = 0;
            GameComplete?.Invoke();
            _gameOver = true;
        }
    }

    public void QuitGame() => _gameOver = true;

    // ---- reachability ----

    /// <summary>Searches the board again and wakes the blocks that can leave; a key that can reach an exit unlocks.</summary>
    public void UpdateBlocksState()
    {
        foreach (var p in _mapLogic.GetCanReachExitGridList())
            if (GetDynamicGrid(p.Row, p.Column) is { } block) block.Active = false;
        _mapLogic.FullMapBFS();
        List<GridPosition>? keys = null;
        foreach (var p in _mapLogic.GetCanReachExitGridList())
        {
            if (GetDynamicGrid(p.Row, p.Column) is { } block) block.Active = true;
            else if (_mapLogic.GetGridNode(p.Row, p.Column) is { Type: GridType.Key } && _triggeredKeys.Add(p.Position))
                (keys ??= new()).Add(p.Position);
        }
        _presenter.BlocksStateUpdated();
        if (keys == null) return;
        foreach (var key in keys)
        {
            var lockNode = _mapLogic.GetLockOfKey(_mapLogic.GetGridNode(key.Row, key.Column)!)!;
            _presenter.UnlockKey(key, lockNode.Position);
        }
    }

    /// <summary>Finishes every pending animation of a headless game; nothing with views.</summary>
    public void Settle() => _headless?.RunAll();
}
