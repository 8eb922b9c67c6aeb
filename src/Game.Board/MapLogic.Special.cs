namespace Plomberry.Board;

public sealed partial class MapLogic
{
    private readonly List<GridNode> _hideColorGridList = new();
    private readonly Dictionary<GridPosition, List<byte>> _remainBlockColorDict = new();
    private readonly Stack<List<byte>> _colorListPool = new();

    /// <summary>The pipe and barrel cells in build order.</summary>
    public IReadOnlyList<GridNode> HideColorGridList => _hideColorGridList;

    /// <summary>The hidden colours still inside each pipe and barrel; the last entry comes out next.</summary>
    public IReadOnlyDictionary<GridPosition, List<byte>> RemainBlockColorDict => _remainBlockColorDict;

    /// <summary>Lock cells by their pairing number.</summary>
    public IReadOnlyDictionary<int, GridNode> LockedGridDict => _lockedGridDict;

    public GridNode? GetLockOfKey(GridNode key) => _lockedGridDict.GetValueOrDefault(key.ColorType + 1);

    /// <summary>Deals the colours after the generated blocks' share out to the pipes and barrels, in build order.</summary>
    public void ArrangeHideBlockColors(List<byte> colors, ref int index)
    {
        foreach (var cell in _hideColorGridList)
        {
            int take = cell.Type switch
            {
                GridType.Barrel => 1,
                GridType.Pipe when cell.Count > 0 => cell.Count,
                _ => 0,
            };
            if (take == 0) continue;
            var list = _colorListPool.Count > 0 ? _colorListPool.Pop() : new List<byte>();
            list.Clear();
            for (int k = 0; k < take && index + k < colors.Count; k++) list.Add(colors[index + k]);
            _remainBlockColorDict[cell.Position] = list;
            index += take;
        }
    }

    public void ReleaseRemainColorDict()
    {
        foreach (var list in _remainBlockColorDict.Values) _colorListPool.Push(list);
        _remainBlockColorDict.Clear();
    }

    public int FetchNextBlockColorType(int row, int col)
    {
        if (!_remainBlockColorDict.TryGetValue(new GridPosition(row, col), out var list) || list.Count == 0)
        {
            BoardLog.Error("FetchNextBlockColorType Error! _remainBlockColorDict is empty");
            return -1;
        }
        int colour = list[^1];
        list.RemoveAt(list.Count - 1);
        return colour;
    }

    public void PushBackBlockColorType(int row, int col, int colorType)
    {
        if (!_remainBlockColorDict.TryGetValue(new GridPosition(row, col), out var list))
        {
            BoardLog.Error("PushBackBlockColorType Error! _remainBlockColorDict is empty");
            return;
        }
        list.Add((byte)colorType);
    }

    /// <summary>
    /// Lays out a pin: the cell one step ahead becomes a wall, the tip two steps ahead an invisible wall; a block
    /// standing on the tip leaves the sub-level.
    /// </summary>
    /// <returns>the blocks taken out of the sub-level</returns>
    private int PreparePin(GridNode pin)
    {
        var wallPos = GetAjacentPosition(pin.Row, pin.Column, pin.Direction);
        var tipPos = GetAjacentPosition(wallPos.Row, wallPos.Column, pin.Direction);
        var mapPin = new GridPosition(pin.Row - _viewOffsetY, pin.Column - _viewOffsetX);
        var wall = GetGridNode(wallPos.Row, wallPos.Column);
        var tip = GetGridNode(tipPos.Row, tipPos.Column);
        var map = _mapData!;
        int tipRow = tipPos.Row - _viewOffsetY, tipCol = tipPos.Column - _viewOffsetX;
        if (wall == null || tip == null || tipRow < 0 || tipCol < 0 || tipRow >= map.MapHeight || tipCol >= map.MapWidth)
            throw new MapFormatException($"the pin at map cell {mapPin} points out of the map");
        if (wall.Type is not (GridType.Empty or GridType.Wall))
            throw new MapFormatException($"the pin at map cell {mapPin} has a {wall.Type} where its head needs a free cell");
        if (tip.Type is not (GridType.Empty or GridType.Block or GridType.Invisiblewall))
            throw new MapFormatException($"the pin at map cell {mapPin} has a {tip.Type} at its tip where it needs a free cell");
        wall.Type = GridType.Wall;
        int removed = 0;
        if (tip.Type == GridType.Block)
        {
            _blockTable.Remove(tip);
            removed = 1;
        }
        tip.Type = GridType.Invisiblewall;
        return removed;
    }

    /// <summary>The cell two steps from a pin in its direction, which the pin keeps blocked.</summary>
    public GridNode? GetPinInvisibleWall(GridNode pin)
    {
        var wall = GetAjacentPosition(pin.Row, pin.Column, pin.Direction);
        var tip = GetAjacentPosition(wall.Row, wall.Column, pin.Direction);
        return GetGridNode(tip.Row, tip.Column);
    }

    /// <summary>The cell one step against a pin's direction; emptying it pulls the pin.</summary>
    public static GridPosition GetPinTriggerPosition(GridNode pin) => pin.Direction switch
    {
        GridDirection.Up => new(pin.Row + 1, pin.Column),
        GridDirection.Down => new(pin.Row - 1, pin.Column),
        GridDirection.Left => new(pin.Row, pin.Column + 1),
        _ => new(pin.Row, pin.Column - 1),
    };
}
