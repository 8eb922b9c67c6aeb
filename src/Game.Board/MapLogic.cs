/*
 * Builds the board of a sub-level and answers questions about its cells. LoadMap turns ability and
 * difficulty into colour differences, LoadMapWithUniqueColorDiff reads the map and seeds the
 * generator, and InitMap fills the cell matrix, checks it, draws the colours and lays out the path
 * nodes. Loading does not search: the connected set stays empty until FullMapBFS runs. Cells are
 * addressed in matrix coordinates, which are map coordinates plus the view offsets. Nodes are
 * pooled, so a node kept from an earlier load may be rewritten by the next one.
 */
namespace Plomberry.Board;

/// <summary>
/// The board's rules model: the matrix of logical cells built from a sub-level's map, the cells that reach an
/// exit and their paths, the hidden colours of pipes and barrels and the colours drawn from the seed.
/// Plain and deterministic: the same map, seed and colour inputs give the same board everywhere.
/// </summary>
public sealed partial class MapLogic : IMapLogic
{
    public const int MAX_MAP_SIZE = 128;

    private readonly Func<int, int, MapData?> _mapSource;
    private readonly BoardSettings _settings;
    private readonly Func<int> _playerDifficulty;

    private int _level;
    private int _subLevel;
    private MapData? _mapData;
    private readonly int _viewWidth;
    private readonly int _viewHeight;
    /// <summary>
    /// Matrix position minus offset gives map position; InitMap sets both offsets.
    /// </summary>
    private int _viewOffsetX;
    private int _viewOffsetY;
    private int _rows;
    private int _columns;
    private GridNode[,] _gridNodeMatrix = new GridNode[0, 0];
    /// <summary>
    /// Covers the map plus a one-cell frame that stays null, so the search can look at all four
    /// neighbours without bounds checks.
    /// </summary>
    private PathNode?[,] _pathNodeMatrix = new PathNode?[0, 0];
    private readonly Queue<PathNode> _queue = new(256);
    private readonly Dictionary<GridPosition, PathNode> _canReachExitGridDict = new(256);
    /// <summary>
    /// Stamp of the current search: a path node carrying this value counts as visited. FullMapBFS
    /// raises it, which makes all older marks lapse without touching the nodes.
    /// </summary>
    private int _curAccessedValue;
    /// <summary>
    /// Includes blocks hidden in pipes and barrels, less those removed by pins.
    /// </summary>
    private int _allBlockCount;
    private readonly Dictionary<int, GridNode> _lockedGridDict = new();

    private readonly Stack<GridNode> _gridNodePool = new();
    private readonly Stack<PathNode> _pathNodePool = new();
    /// <summary>
    /// Blocks standing on the board, row by row from the top left. Drawn colours are dealt in this
    /// order, so changing it changes the board a seed gives.
    /// </summary>
    private readonly List<GridNode> _blockTable = new();
    private readonly List<GridNode> _pinList = new();

    /// <param name="viewWidth">smallest matrix width (the board uses 21)</param>
    /// <param name="viewHeight">smallest matrix height (the board uses 21)</param>
    /// <param name="mapSource">reads a sub-level's map, none when it does not exist</param>
    /// <param name="playerDifficulty">the player's ability 1 to 5, read at every load; the settings' default when none is given</param>
    /// <param name="settings">the game's settings the rules read; the shipped values by default</param>
    public MapLogic(int viewWidth, int viewHeight, Func<int, int, MapData?> mapSource, Func<int>? playerDifficulty = null, BoardSettings? settings = null)
    {
        _viewWidth = viewWidth;
        _viewHeight = viewHeight;
        _mapSource = mapSource;
        _settings = settings ?? BoardSettings.Shipped;
        // Read once here, so the fallback ability stays fixed for this object's life.
        var defaultAbility = _settings.DefaultPlayerAbility;
        _playerDifficulty = playerDifficulty ?? (() => defaultAbility);
        _random = new Quorvane.Random(0);
    }

    public MapData? CurLevelData => _mapData;
    public int Level => _level;
    public int SubLevel => _subLevel;
    public int ViewOffsetX => _viewOffsetX;
    public int ViewOffsetY => _viewOffsetY;

    /// <summary>
    /// Both sizes are those of the matrix with its border: an 8 by 12 map in a 21 by 21 view gives
    /// 21 and 21.
    /// </summary>
    public int GetMapWidth() => _columns;
    public int GetMapHeight() => _rows;
    public int GetAllBlockCount() => _allBlockCount;

    public GridNode? GetGridNode(int row, int column) =>
        row < 0 || column < 0 || row >= _rows || column >= _columns ? null : _gridNodeMatrix[row, column];

    /// <summary>The cell at map coordinates.</summary>
    public GridNode? GetLogicGridNode(int row, int column) => GetGridNode(row + _viewOffsetY, column + _viewOffsetX);

    /// <summary>Empties the cell at map coordinates; nothing outside the matrix.</summary>
    public void ClearLogicGridNode(int row, int column)
    {
        // Changes the type alone; the connected set follows when BFSFromRemovedGrid or
        // BFSFromRemovedGrids is called afterwards.
        if (GetLogicGridNode(row, column) is { } node) node.Type = GridType.Empty;
    }

    /// <summary>
    /// Rows grow downwards. The result may lie outside the matrix, so callers check it or go
    /// through GetGridNode, which returns null there.
    /// </summary>
    public GridPosition GetAjacentPosition(int row, int column, GridDirection direction)
    {
        switch (direction)
        {
            case GridDirection.Up: return new(row - 1, column);
            case GridDirection.Down: return new(row + 1, column);
            case GridDirection.Left: return new(row, column - 1);
            case GridDirection.Right: return new(row, column + 1);
            default:
                BoardLog.Error("Invalid direction");
                return new(row, column);
        }
    }

    /// <summary>
    /// Takes matrix coordinates; the added 1 skips the frame. With a row offset of 8, matrix row 8
    /// is path row 1. Null on the frame and beyond it.
    /// </summary>
    public PathNode? GetPathNode(int row, int column)
    {
        int i = row + 1 - _viewOffsetY, j = column + 1 - _viewOffsetX;
        if (i < 0 || j < 0 || i >= _pathNodeMatrix.GetLength(0) || j >= _pathNodeMatrix.GetLength(1)) return null;
        return _pathNodeMatrix[i, j];
    }

    /// <summary>
    /// Loads a sub-level as play does: the colour count follows the player's ability, the bias the sub-level's
    /// difficulty and the ease left over at the floor. False when the map does not exist; a map that cannot be
    /// played throws <see cref="MapLoadException"/>.
    /// </summary>
    public bool LoadMap(int level, int subLevel, int seed, int difficulty, int overDifficulty)
    {
        // The ability's difference is kept in a field because the next method needs it for both
        // the colour count and the bias.
        GetUniqueColorNumDiffAndBias(_playerDifficulty(), 0, out _referenceUniqueColorDiff, out _);
        GetUniqueColorNumDiffAndBias(difficulty, overDifficulty, out var uniqueColorDiff, out var bias);
        return LoadMapWithUniqueColorDiff(level, subLevel, seed, uniqueColorDiff, bias);
    }

    /// <summary>
    /// Uses the ability difference left by the last LoadMap, or 0 if there was none. When the map
    /// does not exist, the matrices of the previous load stay in place and CurLevelData becomes
    /// null.
    /// </summary>
    public bool LoadMapWithUniqueColorDiff(int level, int subLevel, int seed, int uniqueColorDiff, int curDifficultyColorNumBias)
    {
        var map = ReadMap(level, subLevel);
        if (map == null)
        {
            _mapData = null;
            return false;
        }
        _mapData = map;
        // The lower bound of 1 keeps ShuffleBlockColors from dividing by zero colours.
        map.BlockColorsCount = Math.Clamp(map.UniqueColorsCount + _referenceUniqueColorDiff, 1, 10);
        // Takes the ability's share back out, so that count plus bias follows the difficulty. With
        // 6 designed colours, ability 4 (+1), difficulty 2 (-1) and an overflow of 1, the count is
        // 7 and the bias -1 - 1 - 1 = -3, aiming at 4 colours.
        _curDifficultyColorNumBias = uniqueColorDiff + curDifficultyColorNumBias - _referenceUniqueColorDiff;
        // Must precede InitMap, whose colour draw consumes the generator.
        _random.Seed = seed;
        _level = level;
        _subLevel = subLevel;
        try
        {
            InitMap();
        }
        catch (MapFormatException e)
        {
            // InitMap may have stopped halfway, leaving unfilled matrix cells; ReleaseMatrices
            // skips those at the next load.
            _mapData = null;
            throw new MapLoadException(level, subLevel, e.Message, e);
        }
        BoardLog.Info($"LoadMap: {level}-{subLevel}");
        BoardLog.Info($"LoadMap: {map.MapWidth}x{map.MapHeight}");
        return true;
    }

    /// <summary>The loaded level's hardness: 0 normal, 1 hard, 2 extreme.</summary>
    public int IsHardLevel() => LevelHardness.Of(_level, ReadMap, _settings.IsDiffAdjustOpen());

    /// <summary>A sub-level's map from the source, none when it does not exist.</summary>
    public MapData? ReadMap(int level, int subLevel)
    {
        try
        {
            return _mapSource(level, subLevel);
        }
        catch (MapFormatException e)
        {
            throw new MapLoadException(level, subLevel, e.Message, e);
        }
    }

    private void InitMap()
    {
        var map = _mapData!;
        ReleaseMatrices();

        // Leaves at least one border cell on every side. An 8 by 12 map in a 21 by 21 view gets
        // offsets 6 and 8: it fills columns 6 to 13 and rows 8 to 19, with row 20 below it.
        _columns = Math.Max(map.MapWidth + 2, _viewWidth);
        _rows = Math.Max(map.MapHeight + 2, _viewHeight);
        _viewOffsetX = (_columns - map.MapWidth) / 2;
        _viewOffsetY = _rows - map.MapHeight - 1;
        _gridNodeMatrix = new GridNode[_rows, _columns];

        int count = 0;
        for (int r = 0; r < _rows; r++)
        {
            for (int c = 0; c < _columns; c++)
            {
                var node = TakeGridNode();
                // The row under the map is open and the rest of the border is wall. Neither has
                // path nodes, so searches stay inside the map.
                if (r == _rows - 1) node.Type = GridType.Empty;
                else if (c < _viewOffsetX || c >= _viewOffsetX + map.MapWidth || r < _viewOffsetY) node.Type = GridType.Wall;
                else count += BuildMapCell(node, map.Rows[r - _viewOffsetY][c - _viewOffsetX]);
                // The pin, pipe and block lists already hold this node, so they see its position
                // once it is set here.
                node.Row = r;
                node.Column = c;
                _gridNodeMatrix[r, c] = node;
                if (node.Type == GridType.Lock && !_lockedGridDict.TryAdd(node.ColorType, node))
                    throw new MapFormatException($"two locks have the pairing number {node.ColorType}");
            }
        }
        // Waits for the full matrix, because a pin changes cells up to two steps away that the
        // loop above might still have to build.
        foreach (var pin in _pinList) count -= PreparePin(pin);
        CheckPipeOutputs(map);
        // CheckPlayable and DrawColors read this total, so it is stored after the pins have
        // removed their blocks.
        _allBlockCount = count;
        CheckKeysHaveLocks();
        CheckPlayable(map);
        DrawColors();
        BuildPathMatrix(map);
    }

    /// <returns>the blocks the cell adds to the sub-level</returns>
    private int BuildMapCell(GridNode node, GridData cell)
    {
        var (type, direction, fixedColour) = GridTypeText.Parse(cell.Type);
        node.Type = type;
        node.Direction = direction;
        node.ColorType = cell.ColorTypeValue;
        node.Count = cell.CountValue;
        switch (type)
        {
            case GridType.Block:
                // Fixed colours are collected in order of appearance, and DrawColors replaces each
                // by its index: 7, 3, 7 becomes 0, 1, 0. Other blocks get 0, which DrawColors
                // takes as the mark for drawing from the seed.
                if (fixedColour)
                {
                    if (!_certaintyColorSet.Contains(node.ColorType)) _certaintyColorSet.Add(node.ColorType);
                }
                else node.ColorType = 0;
                _blockTable.Add(node);
                return 1;
            case GridType.Pipe:
                // An empty pipe is allowed; it adds nothing to the total and its output is not
                // checked.
                if (node.Count is < 0 or > MapLimits.MaxPipeCount)
                    throw new MapFormatException($"a pipe holds {node.Count} blocks, where a pipe holds 0 to {MapLimits.MaxPipeCount}");
                _hideColorGridList.Add(node);
                return node.Count;
            // Counts as one block whatever its Count says, matching the single colour
            // ArrangeHideBlockColors deals it.
            case GridType.Barrel:
                _hideColorGridList.Add(node);
                return 1;
            case GridType.Pin:
                _pinList.Add(node);
                return 0;
            default:
                return 0;
        }
    }

    /// <summary>A sub-level that could never be won or lost, or that is beyond the map limits, is no map.</summary>
    private void CheckPlayable(MapData map)
    {
        if (_allBlockCount <= 0) throw new MapFormatException("the sub-level holds no blocks");
        if (_allBlockCount > MapLimits.MaxBlocks)
            throw new MapFormatException($"the sub-level holds {_allBlockCount} blocks, more than {MapLimits.MaxBlocks}");
        if (_certaintyColorSet.Count > MapLimits.MaxFixedColours)
            throw new MapFormatException($"the map has {_certaintyColorSet.Count} fixed colours, more than the {MapLimits.MaxFixedColours} the board can show");
        bool exit = false;
        // FullMapBFS starts at the bottom map row and stops at the first row without an exit, so
        // without one here no cell could ever be reached.
        for (int c = 0; c < map.MapWidth && !exit; c++) exit = _gridNodeMatrix[_viewOffsetY + map.MapHeight - 1, _viewOffsetX + c].Type == GridType.Exit;
        if (!exit) throw new MapFormatException("the bottom row of the map has no exit");
    }

    /// <summary>
    /// The output must be a map cell, not merely a matrix cell. A filled pipe in map row 0 pointing
    /// up gives r = -1 and throws.
    /// </summary>
    private void CheckPipeOutputs(MapData map)
    {
        foreach (var pipe in _hideColorGridList)
        {
            if (pipe.Type != GridType.Pipe || pipe.Count <= 0) continue;
            var output = GetAjacentPosition(pipe.Row, pipe.Column, pipe.Direction);
            int r = output.Row - _viewOffsetY, c = output.Column - _viewOffsetX;
            if (r < 0 || c < 0 || r >= map.MapHeight || c >= map.MapWidth)
                throw new MapFormatException($"the pipe at map cell ({pipe.Row - _viewOffsetY}, {pipe.Column - _viewOffsetX}) gives its blocks out of the map");
        }
    }

    /// <summary>
    /// A key with number 4 needs lock 5, the same pairing GetLockOfKey uses. This runs after the
    /// matrix is built because a lock may come later than its key; a lock without a key passes.
    /// </summary>
    private void CheckKeysHaveLocks()
    {
        for (int r = 0; r < _rows; r++)
            for (int c = 0; c < _columns; c++)
            {
                var node = _gridNodeMatrix[r, c];
                if (node.Type == GridType.Key && !_lockedGridDict.ContainsKey(node.ColorType + 1))
                    throw new MapFormatException($"the key with pairing number {node.ColorType} at map cell ({r - _viewOffsetY}, {c - _viewOffsetX}) has no lock {node.ColorType + 1}");
            }
    }

    private void BuildPathMatrix(MapData map)
    {
        // For 12 rows of 8 cells this is 14 by 10, with indices 1 to 12 and 1 to 8 filled.
        _pathNodeMatrix = new PathNode?[map.MapHeight + 2, map.MapWidth + 2];
        for (int i = 1; i <= map.MapHeight; i++)
        {
            for (int j = 1; j <= map.MapWidth; j++)
            {
                var p = _pathNodePool.Count > 0 ? _pathNodePool.Pop() : new PathNode();
                p.Row = _viewOffsetY - 1 + i;
                p.Column = _viewOffsetX - 1 + j;
                p.Parent = null;
                // Counts as visited until FullMapBFS raises the stamp, so a full search has to
                // come first.
                p.AccessedValue = _curAccessedValue;
                _pathNodeMatrix[i, j] = p;
            }
        }
    }

    private GridNode TakeGridNode()
    {
        // Nodes enter the pool with their old contents, so they are reset on the way out.
        var node = _gridNodePool.Count > 0 ? _gridNodePool.Pop() : new GridNode();
        node.Reset();
        return node;
    }

    private void ReleaseMatrices()
    {
        // Null entries occur where an earlier load failed before filling the matrix.
        foreach (var node in _gridNodeMatrix) if (node != null) _gridNodePool.Push(node);
        foreach (var p in _pathNodeMatrix) if (p != null) _pathNodePool.Push(p);
        _gridNodeMatrix = new GridNode[0, 0];
        _pathNodeMatrix = new PathNode?[0, 0];
        // With zero sizes GetGridNode returns null for any position until InitMap sets new ones.
        _rows = _columns = 0;
        _hideColorGridList.Clear();
        // Hands the colour lists back to their pool, so a list taken from RemainBlockColorDict
        // must not be kept across loads.
        ReleaseRemainColorDict();
        _canReachExitGridDict.Clear();
        _lockedGridDict.Clear();
        _certaintyColorSet.Clear();
        _blockTable.Clear();
        _pinList.Clear();
    }
}
