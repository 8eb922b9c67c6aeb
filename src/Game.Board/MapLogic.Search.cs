namespace Plomberry.Board;

public sealed partial class MapLogic
{
    /// <summary>The cells that reach an exit, each with its path node; a live view valid until the next search.</summary>
    public Dictionary<GridPosition, PathNode>.ValueCollection GetCanReachExitGridList() => _canReachExitGridDict.Values;

    /// <summary>The connected set keyed by position, in the order the searches entered the cells.</summary>
    public IReadOnlyDictionary<GridPosition, PathNode> CanReachExitGrids => _canReachExitGridDict;

    public bool CanReachExit(int row, int column) => _canReachExitGridDict.ContainsKey(new GridPosition(row, column));

    public int CurAccessedValue => _curAccessedValue;

    /// <summary>Recomputes the connected set from scratch.</summary>
    public void FullMapBFS()
    {
        _queue.Clear();
        _canReachExitGridDict.Clear();
        _curAccessedValue++;
        int height = _pathNodeMatrix.GetLength(0) - 2, width = _pathNodeMatrix.GetLength(1) - 2;
        for (int i = height; i >= 1; i--)
        {
            bool anyExit = false;
            int row = _viewOffsetY - 1 + i;
            for (int j = 1; j <= width; j++)
            {
                if (_gridNodeMatrix[row, _viewOffsetX - 1 + j].Type != GridType.Exit) continue;
                var p = _pathNodeMatrix[i, j]!;
                p.Parent = null;
                p.AccessedValue = _curAccessedValue;
                _queue.Enqueue(p);
                anyExit = true;
            }
            if (!anyExit) break;
        }
        BFS();
    }

    /// <summary>
    /// Extends the connected set after connected cells were emptied (the caller empties them first). Cells
    /// visited before keep their paths; positions outside the connected set are ignored.
    /// </summary>
    public void BFSFromRemovedGrids(IReadOnlyList<GridPosition> positions)
    {
        _queue.Clear();
        for (int k = 0; k < positions.Count; k++)
        {
            var pos = positions[k];
            if (!_canReachExitGridDict.Remove(pos)) continue;
            if (GetPathNode(pos.Row, pos.Column) is not { } p) continue;
            p.AccessedValue = _curAccessedValue;
            _queue.Enqueue(p);
        }
        if (_queue.Count > 0) BFS();
    }

    public void BFSFromRemovedGrid(GridPosition position)
    {
        _queue.Clear();
        if (!_canReachExitGridDict.Remove(position)) return;
        if (GetPathNode(position.Row, position.Column) is not { } p) return;
        p.AccessedValue = _curAccessedValue;
        _queue.Enqueue(p);
        BFS();
    }

    // Neighbours in the order Up, Left, Down, Right; the first discovery sets the parent.
    private void BFS()
    {
        var paths = _pathNodeMatrix;
        int offI = 1 - _viewOffsetY, offJ = 1 - _viewOffsetX;
        while (_queue.Count > 0)
        {
            var node = _queue.Dequeue();
            int i = node.Row + offI, j = node.Column + offJ;
            Visit(node, paths[i - 1, j]);
            Visit(node, paths[i, j - 1]);
            Visit(node, paths[i + 1, j]);
            Visit(node, paths[i, j + 1]);
        }
    }

    private void Visit(PathNode from, PathNode? neighbour)
    {
        if (neighbour == null || neighbour.AccessedValue == _curAccessedValue) return;
        neighbour.Parent = from;
        neighbour.AccessedValue = _curAccessedValue;
        switch (_gridNodeMatrix[neighbour.Row, neighbour.Column].Type)
        {
            case GridType.Empty:
                _queue.Enqueue(neighbour);
                break;
            case GridType.Wall:
                break;
            default:
                _canReachExitGridDict[neighbour.Position] = neighbour;
                break;
        }
    }

    /// <summary>
    /// The walk of a connected cell: the cells after it along its parents up to the starting exit.
    /// Empty when the cell does not reach an exit.
    /// </summary>
    public void GetPathToExit(int row, int column, List<GridPosition> into)
    {
        into.Clear();
        if (!_canReachExitGridDict.TryGetValue(new GridPosition(row, column), out var node)) return;
        for (var p = node.Parent; p != null; p = p.Parent) into.Add(p.Position);
    }

    /// <summary>Marks one path node unvisited for the current search.</summary>
    public void ResetGridPathAccessed(int row, int col)
    {
        if (GetPathNode(row, col) is { } p) p.AccessedValue = _curAccessedValue - 1;
    }
}
