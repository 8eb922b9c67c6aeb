using System.Collections;

namespace Plomberry.Board;

/// <summary>
/// The level auto-solver of the solver panel and the batch runs: a depth-first search on the model's own
/// cells for a tap order that clears the loaded sub-level without filling the seven-slot tray, then for
/// orders that need fewer slots. Candidates are the cells of the reachable table in its order; the path is
/// kept on three explicit stacks of pooled <see cref="MapState"/> snapshots; positions that led nowhere go
/// into a memo keyed by their cell kinds and pipe counts. The try limit is looked at every
/// <see cref="SolverTriesPerSlice"/> tries, where a running search also pauses a frame. The level proofs use
/// the faster <see cref="LevelProver"/> instead, whose figures differ.
/// </summary>
public sealed partial class MapLogic
{
    /// <summary>Tries between two pauses of a running search (one frame each); the try limit is checked there.</summary>
    public const int SolverTriesPerSlice = 10_000;

    private const byte NoParent = 255;

    private static readonly GridDirection[] SolverDirections =
        [GridDirection.Up, GridDirection.Down, GridDirection.Left, GridDirection.Right];

    private readonly int _maxSelectionCount = 7;
    private int _selectedCount;
    private readonly Dictionary<int, int> _selectedDict = new();
    private readonly Dictionary<MapState, bool> _failedHash = new();
    private readonly Stack<MapState> _mapStateStack = new();
    private readonly Stack<int> _selectIndexStack = new();
    private readonly Stack<int> _selectCountStack = new();
    private int _mapBlockCount;
    private int _currentMaxSlotUsed;
    private readonly Stack<int> _firstMaxSlotStackSizes = new();
    private int _currentMaxSlotUsedSaved;
    private int _firstMaxSlotStackSizeSaved;
    // A restore of a kept line puts back what the last better search cut only when one did.
    private bool _betterSearchSaved;
    private int _lastSolutionMaxSlotUsed = int.MaxValue;
    private long _maxTryCount = int.MaxValue;
    private long _totalTryCount;

    private readonly Stack<MapState> _mapStatePool = new();
    private readonly List<GridNode> _releaseList = new(16);
    private readonly HashSet<GridPosition> _reachableBefore = new();

    /// <summary>
    /// Tries between two looks at the limit (and pauses of a running search); <see cref="SolverTriesPerSlice"/>
    /// unless a test wants a small board cut off without ten thousand tries.
    /// </summary>
    public int TriesPerSlice { get; set; } = SolverTriesPerSlice;

    /// <summary>Outcome of the last search.</summary>
    public bool SolveSuccess { get; private set; }

    /// <summary>
    /// The last search was ended by the try limit, so it proved nothing. Set only when the limit ended it: a
    /// search that ran out of positions after passing the limit, before the limit was next looked at, is exhausted.
    /// </summary>
    public bool SolveCutOff { get; private set; }

    /// <summary>A pooled snapshot of the position the model holds.</summary>
    public MapState ToMapState()
    {
        var map = _mapData ?? throw new InvalidOperationException("no sub-level is loaded");
        var size = map.MapWidth * map.MapHeight;
        if (size > MAX_MAP_SIZE)
            throw new InvalidOperationException($"a sub-level of {size} cells cannot be captured (at most {MAX_MAP_SIZE})");
        var state = RentMapState();
        state.Clear();
        state.MapSize = size;
        for (var r = 0; r < map.MapHeight; r++)
            for (var c = 0; c < map.MapWidth; c++)
            {
                var i = c + r * map.MapWidth;
                var node = _gridNodeMatrix[r + _viewOffsetY, c + _viewOffsetX];
                state.GridNodeTypeArr[i] = (byte)node.Type;
                state.GridNodeColorArr[i] = (byte)node.ColorType;
                state.GridNodeCountArr[i] = (byte)node.Count;
                var path = _pathNodeMatrix[r + 1, c + 1]!;
                state.PathNodeParentRow[i] = path.Parent is { } p ? (byte)p.Row : NoParent;
                state.PathNodeParentCol[i] = path.Parent is { } q ? (byte)q.Column : NoParent;
                state.PathNodeAccessedValueArr[i] = path.AccessedValue;
            }
        foreach (var pos in _canReachExitGridDict.Keys)
        {
            state.CandidatePathNodeRowList.Add((byte)pos.Row);
            state.CandidatePathNodeColList.Add((byte)pos.Column);
        }
        foreach (var cell in _hideColorGridList)
            if (_remainBlockColorDict.TryGetValue(cell.Position, out var colours)) state.RemainBlockColorsList.AddRange(colours);
        foreach (var (colour, count) in _selectedDict)
            for (var k = 0; k < count; k++) state.SelectionList.Add((byte)colour);
        state.AccessedValue = _curAccessedValue;
        state.CurrentMapBlockCount = _mapBlockCount;
        return state;
    }

    /// <summary>Puts a snapshot back into the model: cells, reachability, hidden colours, tray and counters.</summary>
    public void FromMapState(MapState state)
    {
        var map = _mapData ?? throw new InvalidOperationException("no sub-level is loaded");
        for (var r = 0; r < map.MapHeight; r++)
            for (var c = 0; c < map.MapWidth; c++)
            {
                var i = c + r * map.MapWidth;
                var node = _gridNodeMatrix[r + _viewOffsetY, c + _viewOffsetX];
                node.Type = (GridType)(sbyte)state.GridNodeTypeArr[i];
                node.ColorType = state.GridNodeColorArr[i] == byte.MaxValue ? -1 : state.GridNodeColorArr[i];
                node.Count = state.GridNodeCountArr[i];
                var path = _pathNodeMatrix[r + 1, c + 1]!;
                path.Parent = state.PathNodeParentRow[i] == NoParent
                    ? null
                    : GetPathNode(state.PathNodeParentRow[i], state.PathNodeParentCol[i]);
                path.AccessedValue = state.PathNodeAccessedValueArr[i];
            }
        _canReachExitGridDict.Clear();
        for (var k = 0; k < state.CandidatePathNodeRowList.Count; k++)
        {
            int row = state.CandidatePathNodeRowList[k], col = state.CandidatePathNodeColList[k];
            if (GetPathNode(row, col) is { } path) _canReachExitGridDict[new GridPosition(row, col)] = path;
        }
        ReleaseRemainColorDict();
        var index = 0;
        ArrangeHideBlockColors(state.RemainBlockColorsList, ref index);
        _selectedDict.Clear();
        _selectedCount = state.SelectionList.Count;
        foreach (var colour in state.SelectionList) _selectedDict[colour] = _selectedDict.GetValueOrDefault(colour) + 1;
        _curAccessedValue = state.AccessedValue;
        _mapBlockCount = state.CurrentMapBlockCount;
    }

    /// <summary>A snapshot from the pool; it is written in full by <see cref="ToMapState"/> or <see cref="MapState.CloneBy"/>.</summary>
    public MapState RentMapState() => _mapStatePool.Count > 0 ? _mapStatePool.Pop() : new MapState();

    /// <summary>Gives a snapshot back to the pool.</summary>
    public void ReleaseMapState(MapState state) => _mapStatePool.Push(state);

    /// <summary>
    /// Prepares a search from the model's current cells with an empty tray and every block of the sub-level
    /// still to clear: it is meant for a freshly loaded sub-level. The try limit stays as it is.
    /// </summary>
    public void FindSolutionBegin()
    {
        FullMapBFS();
        _selectedCount = 0;
        _selectedDict.Clear();
        while (_mapStateStack.Count > 0) ReleaseMapState(_mapStateStack.Pop());
        _selectIndexStack.Clear();
        _selectCountStack.Clear();
        foreach (var key in _failedHash.Keys) ReleaseMapState(key);
        _failedHash.Clear();
        _mapBlockCount = _allBlockCount;
        _mapStateStack.Push(ToMapState());
        _selectIndexStack.Push(0);
        _selectCountStack.Push(_canReachExitGridDict.Count);
        _totalTryCount = 0;
        SolveSuccess = false;
        _currentMaxSlotUsed = 0;
        _firstMaxSlotStackSizes.Clear();
        _betterSearchSaved = false;
        _lastSolutionMaxSlotUsed = int.MaxValue;
    }

    public void FindSolutionStepBegin() => FindSolutionBegin();

    /// <summary>
    /// The search loop. With <paramref name="forceEnd"/> it runs until a solution, exhaustion or the try
    /// limit; otherwise it ends as soon as one step has produced a new position (backtracking through dead
    /// ends on the way), and the next call goes on from there. Every <see cref="SolverTriesPerSlice"/> tries
    /// it pauses a frame, or ends unsolved, without a message, when the tries have passed the limit.
    /// </summary>
    public IEnumerator FindSolutionStepUpdate(bool forceEnd)
    {
        SolveCutOff = false;
        while (_mapStateStack.Count > 0)
        {
            _totalTryCount++;
            if (_totalTryCount % TriesPerSlice == 0)
            {
                if (_totalTryCount > _maxTryCount)
                {
                    SolveSuccess = false;
                    SolveCutOff = true;
                    yield break;
                }
                yield return null;
            }
            var state = _mapStateStack.Peek();
            var i = _selectIndexStack.Pop();
            if (i < _selectCountStack.Peek())
            {
                var ok = NextStep(state, i);
                _selectIndexStack.Push(i + 1);
                if (!ok) continue;
                _mapStateStack.Push(ToMapState());
                _selectIndexStack.Push(0);
                _selectCountStack.Push(_canReachExitGridDict.Count);
                if (!forceEnd) yield break;
                continue;
            }
            if (_mapBlockCount == 0)
            {
                BoardLog.Info($"Solution Found!Congratulations!:) totalTryCount:{_totalTryCount}");
                SolveSuccess = true;
                _lastSolutionMaxSlotUsed = _currentMaxSlotUsed;
                _selectIndexStack.Push(i);
                yield break;
            }
            _mapStateStack.Pop();
            _selectCountStack.Pop();
            // An equal position failed before: the memo keeps its own key.
            if (!_failedHash.TryAdd(state, true)) ReleaseMapState(state);
        }
        if (!forceEnd) yield break;
        SolveSuccess = false;
        BoardLog.Error($"Solution Not Found!So Sad!!!!-_____-! totalTryCount:{_totalTryCount}");
    }

    /// <summary><see cref="FindSolutionBegin"/>, then the search run to its end.</summary>
    public IEnumerator SolveInOneRun()
    {
        FindSolutionBegin();
        var search = FindSolutionStepUpdate(true);
        while (search.MoveNext()) yield return search.Current;
    }

    /// <summary>
    /// After a solution whose tray reached m blocks: cuts the path back to the position from which m was
    /// first reached and searches on for a line that never holds m blocks. Tries add up over the first search
    /// and every continuation. A solution that never used the tray has nothing better: the search ends unsolved.
    /// </summary>
    public IEnumerator ContinueFindBetterSolution()
    {
        if (_firstMaxSlotStackSizes.Count == 0 || _mapStateStack.Count == 0)
        {
            SolveSuccess = false;
            SolveCutOff = false;
            yield break;
        }
        var cut = _firstMaxSlotStackSizes.Pop();
        _firstMaxSlotStackSizeSaved = cut;
        while (_mapStateStack.Count > cut)
        {
            ReleaseMapState(_mapStateStack.Pop());
            _selectCountStack.Pop();
            _selectIndexStack.Pop();
        }
        FromMapState(_mapStateStack.Peek());
        _currentMaxSlotUsedSaved = _currentMaxSlotUsed;
        _currentMaxSlotUsed--;
        _betterSearchSaved = true;
        var search = FindSolutionStepUpdate(true);
        while (search.MoveNext()) yield return search.Current;
    }

    /// <summary>Tries candidate <paramref name="selectIndex"/> of a snapshot; on true the model holds the new position.</summary>
    public bool NextStep(MapState state, int selectIndex)
    {
        if (_failedHash.ContainsKey(state)) return false;
        FromMapState(state);
        if (selectIndex >= _canReachExitGridDict.Count) return false;
        var picked = CandidateAt(selectIndex);
        if (picked.Type != GridType.Block) return false;
        if (!AddSelection(picked.ColorType)) return false;
        _releaseList.Clear();
        _releaseList.Add(picked);
        for (var next = 0; next < _releaseList.Count; next++) Release(_releaseList[next]);
        _releaseList.Clear();
        return true;
    }

    // One cell of a step's release list: barrels beside a leaving block open, a facing pipe refills the
    // cell, pins pointing away from it are pulled, and keys that become reachable open with their locks.
    private void Release(GridNode g)
    {
        var refilled = false;
        foreach (var d in SolverDirections)
        {
            var pos = GetAjacentPosition(g.Row, g.Column, d);
            if (GetGridNode(pos.Row, pos.Column) is not { } n) continue;
            if (g.Type == GridType.Block && n.Type == GridType.Barrel)
            {
                n.Type = GridType.Block;
                n.ColorType = FetchNextBlockColorType(n.Row, n.Column);
            }
            else if (!refilled) refilled = TriggerPipe(g, n, d);
        }
        if (refilled) return;
        foreach (var d in SolverDirections)
        {
            var pos = GetAjacentPosition(g.Row, g.Column, d);
            if (GetGridNode(pos.Row, pos.Column) is not { Type: GridType.Pin } pin || pin.Direction != d) continue;
            _releaseList.Add(pin);
            if (GetPinInvisibleWall(pin) is { } tip) _releaseList.Add(tip);
        }
        _reachableBefore.Clear();
        foreach (var pos in _canReachExitGridDict.Keys) _reachableBefore.Add(pos);
        if (g.Type == GridType.Block) _mapBlockCount--;
        g.Type = GridType.Empty;
        BFSFromRemovedGrid(g.Position);
        foreach (var pos in _canReachExitGridDict.Keys)
        {
            if (_reachableBefore.Contains(pos)) continue;
            var node = _gridNodeMatrix[pos.Row, pos.Column];
            if (node.Type != GridType.Key) continue;
            _releaseList.Add(node);
            if (_lockedGridDict.TryGetValue(node.ColorType + 1, out var lockCell)) _releaseList.Add(lockCell);
        }
    }

    private GridNode CandidateAt(int index)
    {
        var k = 0;
        foreach (var pos in _canReachExitGridDict.Keys)
            if (k++ == index) return _gridNodeMatrix[pos.Row, pos.Column];
        throw new ArgumentOutOfRangeException(nameof(index));
    }

    /// <summary>
    /// The tray arithmetic of one block: a third of a colour clears the triple (the tray drops by two),
    /// anything else adds one. Refused, with nothing changed, when the tray would hold 7 blocks or as many as
    /// the last solution's high mark. A new high mark records the path length it was first reached at.
    /// </summary>
    public bool AddSelection(int color)
    {
        var inTray = _selectedDict.GetValueOrDefault(color);
        int colourCount, trayCount;
        if (inTray == 2)
        {
            colourCount = 0;
            trayCount = _selectedCount - 2;
        }
        else
        {
            colourCount = inTray + 1;
            trayCount = _selectedCount + 1;
        }
        if (trayCount >= _maxSelectionCount || trayCount >= _lastSolutionMaxSlotUsed) return false;
        _selectedDict[color] = colourCount;
        _selectedCount = trayCount;
        if (trayCount > _currentMaxSlotUsed)
        {
            _currentMaxSlotUsed = trayCount;
            _firstMaxSlotStackSizes.Push(_mapStateStack.Count);
        }
        return true;
    }

    /// <summary>Blocks now in the model's tray.</summary>
    public int GetSelectedCount() => _selectedCount;

    /// <summary>Blocks still to clear in the position the model holds.</summary>
    public int GetSolverBlockCount() => _mapBlockCount;

    /// <summary>
    /// The pipe rule of a step: when <paramref name="neighbour"/>, the cell beside the emptied cell in
    /// <paramref name="dir"/>, is a pipe with blocks left that faces the emptied cell, it pushes its next block
    /// into it; a block that stood there has left the board.
    /// </summary>
    public bool TriggerPipe(GridNode emptied, GridNode neighbour, GridDirection dir)
    {
        if (neighbour.Type != GridType.Pipe || neighbour.Count <= 0 || neighbour.Direction != Opposite(dir)) return false;
        neighbour.Count--;
        var wasBlock = emptied.Type == GridType.Block;
        emptied.Type = GridType.Block;
        emptied.ColorType = FetchNextBlockColorType(neighbour.Row, neighbour.Column);
        if (wasBlock) _mapBlockCount--;
        return true;
    }

    /// <summary>Lets every pipe that still holds a block put its next one into an empty output cell.</summary>
    public void ProcessPipeSpawn()
    {
        for (var r = 0; r < _rows; r++)
            for (var c = 0; c < _columns; c++)
            {
                var pipe = _gridNodeMatrix[r, c];
                if (pipe.Type != GridType.Pipe || pipe.Count <= 0) continue;
                var outPos = GetAjacentPosition(r, c, pipe.Direction);
                if (GetGridNode(outPos.Row, outPos.Column) is not { Type: GridType.Empty } output) continue;
                pipe.Count--;
                output.Type = GridType.Block;
                output.ColorType = FetchNextBlockColorType(r, c);
            }
    }

    /// <summary>Tries allowed per search; checked every <see cref="SolverTriesPerSlice"/> tries.</summary>
    public void SetMaxTryCount(long count) => _maxTryCount = count;

    public long GetMaxTryCount() => _maxTryCount;
    public void ResetMaxTryCount() => _maxTryCount = int.MaxValue;

    /// <summary>Tries since <see cref="FindSolutionBegin"/>, over the first search and all its continuations.</summary>
    public long GetSolveTotalTryCount() => _totalTryCount;

    /// <summary>The highest tray count the search has reached.</summary>
    public int GetMaxSlotUsed() => _currentMaxSlotUsed;

    /// <summary>Mean tray count of the positions on the path, rounded to two decimals (halves to even).</summary>
    public float GetAverageSlotUsed()
    {
        if (_mapStateStack.Count == 0) return 0;
        var sum = 0;
        foreach (var s in _mapStateStack) sum += s.SelectionList.Count;
        return MathF.Round(sum / (float)_mapStateStack.Count, 2, MidpointRounding.ToEven);
    }

    /// <summary>Snapshots on the path, the start position included.</summary>
    public int GetSolutionStepCount() => _mapStateStack.Count;

    /// <summary>Puts position <paramref name="step"/> of the path into the model (0 is the newest); false when out of range.</summary>
    public bool ConvertSolutionStep(int step)
    {
        if (step < 0 || step >= _mapStateStack.Count)
        {
            BoardLog.Error($"ConvertSolutionStep Error! step:{step} is out of range");
            return false;
        }
        var k = 0;
        foreach (var s in _mapStateStack)
            if (k++ == step)
            {
                FromMapState(s);
                break;
            }
        return true;
    }

    public int GetBlockColorsCount() => _mapData?.BlockColorsCount ?? 0;

    /// <summary>Pooled copies of the path, the newest on top; give them back with <see cref="ReleaseMapStateStack"/>.</summary>
    public Stack<MapState> DumpMapStateStack()
    {
        var dump = new Stack<MapState>(_mapStateStack.Count);
        foreach (var s in _mapStateStack.Reverse()) dump.Push(Copy(s));
        return dump;
    }

    /// <summary>
    /// Holds copies of a dumped path again, for display and measurement (the search is not resumed); after a
    /// better search it also puts back the high mark and the cut that search took.
    /// </summary>
    public void RestoreMapStateStack(Stack<MapState> dump)
    {
        while (_mapStateStack.Count > 0) ReleaseMapState(_mapStateStack.Pop());
        foreach (var s in dump.Reverse()) _mapStateStack.Push(Copy(s));
        if (!_betterSearchSaved) return;
        _betterSearchSaved = false;
        _currentMaxSlotUsed = _currentMaxSlotUsedSaved;
        _firstMaxSlotStackSizes.Push(_firstMaxSlotStackSizeSaved);
    }

    public void ReleaseMapStateStack(Stack<MapState> stack)
    {
        foreach (var s in stack) ReleaseMapState(s);
        stack.Clear();
    }

    private MapState Copy(MapState state)
    {
        var copy = RentMapState();
        copy.CloneBy(state);
        return copy;
    }

    private static GridDirection Opposite(GridDirection dir) => dir switch
    {
        GridDirection.Up => GridDirection.Down,
        GridDirection.Down => GridDirection.Up,
        GridDirection.Left => GridDirection.Right,
        _ => GridDirection.Left,
    };
}
