using System.Collections;

namespace Plomberry.Board;

/// <summary>
/// The level auto-solver as members of the rules model, for the solver panel and the batch runs: it plays
/// the loaded sub-level on the model's own cells through <see cref="LevelAutoSolver"/>. The model holds the
/// tray of the position it shows, so that a position can be captured, put back and stepped by hand.
/// </summary>
public sealed partial class MapLogic
{
    /// <summary>Tries between two pauses of a running search (one frame each).</summary>
    public const int SolverTriesPerSlice = 10_000;

    private LevelAutoSolver? _solver;
    private MapLogicSolverBoard? _solverBoard;
    private MapState? _solverTray;
    private GridNode[,]? _solverMatrix;
    private long _maxTryCount = long.MaxValue;

    public bool SolveSuccess => _solver?.SolveSuccess == true;

    /// <summary>The last search was cut off by the try limit (not solved, and not proven unsolvable).</summary>
    public bool SolveCutOff => _solver?.LastResult?.CutOff == true;

    /// <summary>A pooled snapshot of the position the model holds, with its tray and blocks left.</summary>
    public MapState ToMapState()
    {
        var solver = EnsureSolver();
        var state = solver.RentMapState();
        _solverBoard!.Capture(state);
        CopyTray(_solverTray!, state);
        solver.ComputeKey(state);
        return state;
    }

    /// <summary>Puts a snapshot back into the model: cells, hidden colours, tray and blocks left.</summary>
    public void FromMapState(MapState state)
    {
        EnsureSolver();
        _solverBoard!.Restore(state);
        CopyTray(state, _solverTray!);
    }

    /// <summary>Gives a snapshot taken by <see cref="ToMapState"/> back to the pool.</summary>
    public void ReleaseMapState(MapState state) => EnsureSolver().ReleaseMapState(state);

    /// <summary>
    /// Prepares a search of the loaded sub-level with an empty tray and every block still to clear. A search
    /// counts every block of the sub-level, so a repeated search of the same sub-level first puts its start
    /// position back (an earlier search leaves the model on some later position).
    /// </summary>
    public void FindSolutionBegin()
    {
        if (_solver != null && _solverBoard != null && SolverIsCurrent()) _solver.RestoreStart();
        var solver = CreateSolver();
        solver.FindSolutionBegin();
        _solverTray!.CurrentMapBlockCount = _solverBoard!.AllBlockCount;
        solver.FindSolutionStepBegin();
    }

    public void FindSolutionStepBegin() => FindSolutionBegin();

    /// <summary>
    /// The search loop, pausing one frame after every <see cref="SolverTriesPerSlice"/> tries. With
    /// <paramref name="forceEnd"/> it runs until a solution, exhaustion or the try limit; otherwise it ends as
    /// soon as one step has produced a new position (backtracking through dead ends on the way), and the next
    /// call goes on from there.
    /// </summary>
    public IEnumerator FindSolutionStepUpdate(bool forceEnd)
    {
        var solver = _solver ?? throw new InvalidOperationException("FindSolutionBegin first");
        while (true)
        {
            var slice = SolverTriesPerSlice - solver.GetSolveTotalTryCount() % SolverTriesPerSlice;
            var outcome = solver.Advance(slice, stopAtNewPosition: !forceEnd);
            if (outcome == LevelAutoSolver.StepOutcome.NewPosition)
            {
                TakeTrayOfTop();
                yield break;
            }
            if (outcome == LevelAutoSolver.StepOutcome.Ended)
            {
                Report(solver, forceEnd);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary><see cref="FindSolutionBegin"/>, then the search run to its end.</summary>
    public IEnumerator SolveInOneRun()
    {
        FindSolutionBegin();
        var search = FindSolutionStepUpdate(true);
        while (search.MoveNext()) yield return search.Current;
    }

    /// <summary>
    /// After a solution, searches again for a line whose tray stays below the last high mark. The search
    /// starts over from the start position (with the memo of positions that failed under the looser bound),
    /// so a line is never missed because of where the last one branched. A failed search keeps the last line.
    /// </summary>
    public IEnumerator ContinueFindBetterSolution()
    {
        var solver = _solver ?? throw new InvalidOperationException("FindSolutionBegin first");
        var mark = solver.GetMaxSlotUsed();
        if (solver.GetSolutionStepCount() == 0 || mark == 0)
        {
            // No line yet, or one that never used the tray: there is nothing better to look for.
            solver.EndWithoutSearch();
            yield break;
        }
        solver.MaxTryCount = _maxTryCount;
        solver.FindSolutionStepBegin(mark);
        var search = FindSolutionStepUpdate(true);
        while (search.MoveNext()) yield return search.Current;
    }

    /// <summary>Tries candidate <paramref name="selectIndex"/> of a position; on true the model holds the new position.</summary>
    public bool NextStep(MapState state, int selectIndex)
    {
        var solver = EnsureSolver();
        var next = solver.NextStep(state, selectIndex);
        if (next == null) return false;
        CopyTray(next, _solverTray!);
        solver.ReleaseMapState(next);
        return true;
    }

    /// <summary>Puts one block of a colour into the model's tray; false (nothing changed) when the tray refuses it.</summary>
    public bool AddSelection(int color)
    {
        var solver = EnsureSolver();
        return LevelAutoSolver.AddSelection(_solverTray!, color, solver.SelectionLimit);
    }

    /// <summary>Blocks now in the model's tray.</summary>
    public int GetSelectedCount() => _solverTray?.SelectionCount ?? 0;

    /// <summary>Blocks still to clear in the position the model holds.</summary>
    public int GetSolverBlockCount() => _solverTray?.CurrentMapBlockCount ?? 0;

    /// <summary>
    /// The pipe rule of a step: when <paramref name="neighbour"/>, the cell beside the emptied cell in
    /// <paramref name="dir"/>, is a pipe with blocks left that faces the emptied cell, it pushes its next block
    /// into it. The caller counts the block that left.
    /// </summary>
    public bool TriggerPipe(GridNode emptied, GridNode neighbour, GridDirection dir)
    {
        if (neighbour.Type != GridType.Pipe || neighbour.Count <= 0 || neighbour.Direction != Opposite(dir)) return false;
        neighbour.Count--;
        emptied.Type = GridType.Block;
        emptied.ColorType = FetchNextBlockColorType(neighbour.Row, neighbour.Column);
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

    /// <summary>Tries allowed per search; a search that needs more ends not solved (the counter is 64-bit).</summary>
    public void SetMaxTryCount(long count)
    {
        _maxTryCount = count;
        if (_solver != null) _solver.MaxTryCount = count;
    }

    public long GetMaxTryCount() => _maxTryCount;
    public void ResetMaxTryCount() => SetMaxTryCount(long.MaxValue);
    public long GetSolveTotalTryCount() => _solver?.GetSolveTotalTryCount() ?? 0;

    public int GetMaxSlotUsed() => _solver?.GetMaxSlotUsed() ?? 0;
    public float GetAverageSlotUsed() => _solver?.GetAverageSlotUsed() ?? 0;
    public int GetSolutionStepCount() => _solver?.GetSolutionStepCount() ?? 0;

    /// <summary>Puts position <paramref name="step"/> of the line into the model (0 is the newest); false when out of range.</summary>
    public bool ConvertSolutionStep(int step)
    {
        if (_solver == null)
        {
            BoardLog.Error($"ConvertSolutionStep Error! step:{step} is out of range");
            return false;
        }
        return _solver.ConvertSolutionStep(step);
    }

    public int GetBlockColorsCount() => _mapData?.BlockColorsCount ?? 0;

    /// <summary>The tap cells of the last line found, in order (map cell index row × width + column).</summary>
    public IReadOnlyList<int> GetSolutionTaps() => _solver?.LastResult is { Success: true } r ? r.Taps : [];

    public Stack<MapState> DumpMapStateStack() => _solver?.DumpMapStateStack() ?? new Stack<MapState>();
    public void RestoreMapStateStack(Stack<MapState> dump) => EnsureSolver().RestoreMapStateStack(dump);
    public void ReleaseMapStateStack(Stack<MapState> stack) => EnsureSolver().ReleaseMapStateStack(stack);

    // Every load builds a new cell matrix, so a solver made for an earlier load is never reused.
    private bool SolverIsCurrent() => ReferenceEquals(_solverMatrix, _gridNodeMatrix);

    private LevelAutoSolver EnsureSolver()
    {
        if (_solver == null || _solverBoard == null || !SolverIsCurrent()) CreateSolver();
        return _solver!;
    }

    /// <summary>A solver for the loaded sub-level; the model's tray starts empty with every block still to clear.</summary>
    private LevelAutoSolver CreateSolver()
    {
        _solverBoard = new MapLogicSolverBoard(this);
        _solverMatrix = _gridNodeMatrix;
        _solver = new LevelAutoSolver(_solverBoard) { MaxTryCount = _maxTryCount };
        _solverTray = _solver.RentMapState();
        _solverTray.CurrentMapBlockCount = _solverBoard.AllBlockCount;
        return _solver;
    }

    private void TakeTrayOfTop()
    {
        if (_solver!.TopOfPath is { } top) CopyTray(top, _solverTray!);
    }

    private static void Report(LevelAutoSolver solver, bool forceEnd)
    {
        var result = solver.LastResult;
        if (result == null || result.CutOff) return;
        if (result.Success)
            BoardLog.Info($"Solution Found!Congratulations!:) totalTryCount:{solver.GetSolveTotalTryCount()}");
        else if (forceEnd)
            BoardLog.Error($"Solution Not Found!So Sad!!!!-_____-! totalTryCount:{solver.GetSolveTotalTryCount()}");
    }

    private static void CopyTray(MapState from, MapState to)
    {
        Array.Copy(from.SelectionCounts, to.SelectionCounts, MapState.MaxColors);
        to.SelectionCount = from.SelectionCount;
        to.CurrentMapBlockCount = from.CurrentMapBlockCount;
    }

    private static GridDirection Opposite(GridDirection dir) => dir switch
    {
        GridDirection.Up => GridDirection.Down,
        GridDirection.Down => GridDirection.Up,
        GridDirection.Left => GridDirection.Right,
        _ => GridDirection.Left,
    };
}
