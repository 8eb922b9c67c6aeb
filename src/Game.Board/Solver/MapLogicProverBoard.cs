namespace Plomberry.Board;

/// <summary>
/// The level prover's view of a loaded rules model: it reads and writes the model's own cells and
/// hidden colours and asks the model's full reachability search which blocks are awake. A tap releases
/// cells one after another: a barrel beside a leaving block opens, a pipe facing an emptied cell refills it,
/// a pin whose trigger cell empties is pulled (its cell and tip empty), and a key that becomes reachable
/// opens with its lock.
/// </summary>
public sealed class MapLogicProverBoard : IProverBoard
{
    private static readonly GridDirection[] Directions =
        [GridDirection.Up, GridDirection.Down, GridDirection.Left, GridDirection.Right];

    private readonly MapLogic _model;
    private readonly int _width;
    private readonly int _height;
    private readonly int _offsetX;
    private readonly int _offsetY;
    private readonly GridNode[] _cells;
    private readonly GridNode[] _hidden;
    private readonly List<GridNode> _release = new(16);
    private readonly HashSet<GridNode> _queued = [];

    public MapLogicProverBoard(MapLogic model)
    {
        _model = model;
        var map = model.CurLevelData ?? throw new InvalidOperationException("no sub-level is loaded");
        _width = map.MapWidth;
        _height = map.MapHeight;
        _offsetX = model.ViewOffsetX;
        _offsetY = model.ViewOffsetY;
        _cells = new GridNode[_width * _height];
        for (var r = 0; r < _height; r++)
            for (var c = 0; c < _width; c++)
                _cells[r * _width + c] = model.GetGridNode(r + _offsetY, c + _offsetX)!;
        _hidden = [.. model.HideColorGridList];
        var capacity = _hidden.Length;
        foreach (var list in model.RemainBlockColorDict.Values) capacity += list.Count;
        HiddenCapacity = capacity;
        AllBlockCount = model.GetAllBlockCount();
    }

    public int MapSize => _cells.Length;
    public int HiddenCapacity { get; }
    public int AllBlockCount { get; }
    public int Width => _width;

    /// <summary>Model coordinates of a map cell index.</summary>
    public GridPosition ModelPosition(int cell) => new(cell / _width + _offsetY, cell % _width + _offsetX);

    public void Begin()
    {
        // The first layout lets every pipe fill its free output cell once ...
        _model.ProcessPipeSpawn();
        // ... and a key that reaches an exit at layout opens its lock.
        _model.FullMapBFS();
        _release.Clear();
        _queued.Clear();
        QueueReachableKeys();
        Release();
    }

    public void Capture(ProverState state)
    {
        for (var i = 0; i < _cells.Length; i++)
        {
            var node = _cells[i];
            state.GridNodeTypeArr[i] = (byte)(node.Type + 1);
            state.GridNodeColorArr[i] = (byte)node.ColorType;
            state.GridNodeCountArr[i] = (byte)node.Count;
        }
        var n = 0;
        var remain = _model.RemainBlockColorDict;
        foreach (var cell in _hidden)
        {
            if (!remain.TryGetValue(cell.Position, out var list)) { state.RemainBlockColorsList[n++] = 0; continue; }
            state.RemainBlockColorsList[n++] = (byte)list.Count;
            foreach (var colour in list) state.RemainBlockColorsList[n++] = colour;
        }
        state.RemainBlockColorsCount = n;
    }

    public void Restore(ProverState state)
    {
        for (var i = 0; i < _cells.Length; i++)
        {
            var node = _cells[i];
            node.Type = (GridType)(state.GridNodeTypeArr[i] - 1);
            node.ColorType = state.GridNodeColorArr[i];
            node.Count = state.GridNodeCountArr[i];
        }
        var n = 0;
        var remain = _model.RemainBlockColorDict;
        foreach (var cell in _hidden)
        {
            int count = state.RemainBlockColorsList[n++];
            if (!remain.TryGetValue(cell.Position, out var list)) continue;
            list.Clear();
            for (var k = 0; k < count; k++) list.Add(state.RemainBlockColorsList[n++]);
        }
        _model.FullMapBFS();
    }

    public void AwakeBlocks(List<int> cells)
    {
        cells.Clear();
        foreach (var (pos, _) in _model.CanReachExitGrids)
        {
            var node = _model.GetGridNode(pos.Row, pos.Column)!;
            if (node.Type != GridType.Block) continue;
            cells.Add((pos.Row - _offsetY) * _width + pos.Column - _offsetX);
        }
    }

    public int ColorAt(int cell) => _cells[cell].ColorType;

    public int Tap(int cell)
    {
        _release.Clear();
        _queued.Clear();
        _release.Add(_cells[cell]);
        return Release();
    }

    private int Release()
    {
        var left = 0;
        for (var k = 0; k < _release.Count; k++)
        {
            var g = _release[k];
            var wasBlock = g.Type == GridType.Block;
            var refilled = false;
            foreach (var d in Directions)
            {
                var pos = _model.GetAjacentPosition(g.Row, g.Column, d);
                if (_model.GetGridNode(pos.Row, pos.Column) is not { } n) continue;
                if (wasBlock && n.Type == GridType.Barrel)
                {
                    n.Type = GridType.Block;
                    n.ColorType = _model.FetchNextBlockColorType(n.Row, n.Column);
                }
                // The pipe facing the emptied cell pushes its next block into it at once.
                else if (!refilled) refilled = _model.TriggerPipe(g, n, d);
            }
            if (wasBlock) left++;
            if (refilled) continue;
            foreach (var d in Directions)
            {
                var pos = _model.GetAjacentPosition(g.Row, g.Column, d);
                if (_model.GetGridNode(pos.Row, pos.Column) is { Type: GridType.Pin } pin && pin.Direction == d
                    && _queued.Add(pin))
                {
                    _release.Add(pin);
                    if (_model.GetPinInvisibleWall(pin) is { } tip) _release.Add(tip);
                }
            }
            g.Type = GridType.Empty;
            _model.FullMapBFS();
            QueueReachableKeys();
        }
        return left;
    }

    private void QueueReachableKeys()
    {
        foreach (var (pos, _) in _model.CanReachExitGrids)
        {
            var node = _model.GetGridNode(pos.Row, pos.Column)!;
            if (node.Type != GridType.Key || !_queued.Add(node)) continue;
            _release.Add(node);
            if (_model.GetLockOfKey(node) is { } lockCell && _queued.Add(lockCell)) _release.Add(lockCell);
        }
    }
}
