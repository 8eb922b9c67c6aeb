namespace Plomberry.Board;

/// <summary>
/// The level proofs' search (LevelTool verify and the difficulty probe): a depth-first search for a tap order
/// that clears a sub-level without filling the tray, built for speed rather than for the figures of the
/// solver panel, whose own search (<see cref="MapLogic.SolveInOneRun"/>) keeps its order, memo and try limit. The path is kept on
/// explicit stacks; each position is a pooled <see cref="ProverState"/>; positions that led nowhere go into a
/// memo keyed by the fingerprint of the whole position (cells, colours, hidden colours and tray), so a
/// position is never explored twice. Taps that complete a triple are tried first, then taps of a colour
/// already in the tray, then the rest, each group in reachability order.
/// </summary>
public sealed class LevelProver
{
    public const int DefaultSelectionCount = 7;

    private readonly IProverBoard _board;
    private readonly int _maxSelectionCount;
    private readonly HashSet<UInt128> _failedHash = [];
    private readonly Stack<ProverState> _pool = new();
    private readonly List<ProverState> _mapStateStack = [];
    private readonly List<List<int>> _candidateStack = [];
    private readonly List<int> _selectIndexStack = [];
    private readonly List<int> _awake = [];
    private readonly List<ProverState> _solution = [];
    private readonly byte[] _scratch;
    private ProverState? _start;
    private long _totalTryCount;
    private long _searchTries;
    private int _memoBound = int.MaxValue;
    private int _limit = int.MaxValue;
    private bool _searching;
    private int _solutionMaxSlotUsed;

    public LevelProver(IProverBoard board, int maxSelectionCount = DefaultSelectionCount)
    {
        _board = board;
        _maxSelectionCount = maxSelectionCount;
        _scratch = new byte[ProverState.ScratchSize(board.MapSize, board.HiddenCapacity)];
    }

    /// <summary>Tries allowed per search; a search that needs more is cut off, reported as not solved.</summary>
    public long MaxTryCount { get; set; } = long.MaxValue;
    public long TotalTryCount => _totalTryCount;
    public int FailedPositionCount => _failedHash.Count;

    /// <summary>Fingerprint of the start position (cells, colours, hidden colours); equal starts play alike.</summary>
    public UInt128 StartKey => _start?.Key ?? default;

    /// <summary>Captures the loaded board as the start of every later search (after its layout settles).</summary>
    public void FindSolutionBegin()
    {
        _board.Begin();
        if (_start != null) _pool.Push(_start);
        _start = Rent();
        _board.Capture(_start);
        Array.Clear(_start.SelectionCounts);
        _start.SelectionCount = 0;
        _start.CurrentMapBlockCount = _board.AllBlockCount;
        _start.ComputeKey(_scratch);
        _failedHash.Clear();
        _memoBound = int.MaxValue;
        _totalTryCount = 0;
        _searching = false;
        LastResult = null;
        ReleaseSolution();
    }

    /// <summary>How a slice of a prepared search ended.</summary>
    public enum StepOutcome
    {
        /// <summary>The slice's tries are used up; the search goes on at the next call.</summary>
        SliceUsed,
        /// <summary>A step produced a new position (it is on top of the path and in the board).</summary>
        NewPosition,
        /// <summary>The search is over: solved, exhausted or cut off by the try limit (see <see cref="LastResult"/>).</summary>
        Ended,
    }

    /// <summary>Searches for a line whose tray never reaches <paramref name="bound"/> blocks (and never 7).</summary>
    public SolveResult Solve(int bound = int.MaxValue)
    {
        FindSolutionStepBegin(bound);
        Advance(long.MaxValue, stopAtNewPosition: false);
        return LastResult!;
    }

    /// <summary>
    /// Prepares a search from the start position with an empty tray whose tray never reaches
    /// <paramref name="bound"/> blocks; <see cref="Advance"/> then runs it in slices.
    /// </summary>
    public void FindSolutionStepBegin(int bound = int.MaxValue)
    {
        if (_start == null) throw new InvalidOperationException("FindSolutionBegin first");
        var limit = Math.Min(bound, _maxSelectionCount);
        // A position that failed under a tray bound also fails under a tighter one, never the reverse.
        if (limit > _memoBound) _failedHash.Clear();
        _memoBound = limit;
        _limit = limit;
        _searchTries = 0;
        _searching = true;
        ClearStacks();
        Push(Clone(_start), boardHoldsIt: false);
    }

    /// <summary>
    /// Runs the prepared search for at most <paramref name="maxTries"/> tries; with
    /// <paramref name="stopAtNewPosition"/> it also stops as soon as a step reaches a new position (dead ends
    /// on the way are backtracked within the same call).
    /// </summary>
    public StepOutcome Advance(long maxTries, bool stopAtNewPosition)
    {
        if (!_searching) return StepOutcome.Ended;
        for (var slice = 0L; slice < maxTries; slice++)
        {
            if (_mapStateStack.Count == 0) return End(new SolveResult(false, false, _totalTryCount, 0, []));
            if (_searchTries == MaxTryCount) return End(new SolveResult(false, true, _totalTryCount, 0, []));
            _searchTries++;
            _totalTryCount++;
            var depth = _mapStateStack.Count - 1;
            var state = _mapStateStack[depth];
            if (state.CurrentMapBlockCount <= 0) return End(Success());
            var candidates = _candidateStack[depth];
            var i = _selectIndexStack[depth];
            if (i < candidates.Count)
            {
                _selectIndexStack[depth] = i + 1;
                var next = Step(state, candidates[i], _limit);
                if (next == null) continue;
                if (_failedHash.Contains(next.Key)) { _pool.Push(next); continue; }
                Push(next, boardHoldsIt: true);
                if (stopAtNewPosition) return StepOutcome.NewPosition;
                continue;
            }
            _failedHash.Add(state.Key);
            Pop();
        }
        return StepOutcome.SliceUsed;
    }

    /// <summary>True while a prepared search has not ended.</summary>
    public bool IsSearching => _searching;

    /// <summary>Tray high mark of the line held (the last one found or restored).</summary>
    public int SolutionMaxSlotUsed => _solutionMaxSlotUsed;

    /// <summary>Puts the start position of the last <see cref="FindSolutionBegin"/> back into the board; false when there is none.</summary>
    public bool RestoreStart()
    {
        if (_start == null) return false;
        _board.Restore(_start);
        return true;
    }

    /// <summary>The newest position of the path of the running search.</summary>
    public ProverState? TopOfPath => _mapStateStack.Count > 0 ? _mapStateStack[^1] : null;

    /// <summary>Records a search that had nothing to look for as not solved (the line held stays).</summary>
    public void EndWithoutSearch() => End(new SolveResult(false, false, _totalTryCount, 0, []));

    private StepOutcome End(SolveResult result)
    {
        _searching = false;
        Finish(result);
        return StepOutcome.Ended;
    }

    /// <summary>
    /// After a success, searches again with a tighter tray bound until none is found or the try limit of each
    /// search is used up; gives the line with the lowest tray high mark and whether that mark is exact.
    /// </summary>
    public (SolveResult Best, bool Exact) FindBestSolution(long triesPerSearch)
    {
        MaxTryCount = triesPerSearch;
        var best = Solve();
        if (!best.Success) return (best, !best.CutOff);
        var exact = true;
        while (best.MaxSlotUsed > 1)
        {
            var better = Solve(best.MaxSlotUsed);
            if (better.Success) { best = better; continue; }
            exact = !better.CutOff;
            break;
        }
        LastResult = best;
        return (best, exact);
    }

    /// <summary>
    /// Plays random tap orders that never fill the tray on purpose (every tap that keeps the tray open is
    /// equally likely); returns how many of them clear the board.
    /// </summary>
    public int RandomPlayouts(int count, int seed)
    {
        if (_start == null) throw new InvalidOperationException("FindSolutionBegin first");
        var rng = new System.Random(seed);
        var wins = 0;
        var state = Rent();
        var options = new List<int>();
        for (var p = 0; p < count; p++)
        {
            state.CloneBy(_start);
            while (state.CurrentMapBlockCount > 0)
            {
                _board.Restore(state);
                _board.AwakeBlocks(_awake);
                options.Clear();
                foreach (var cell in _awake)
                    if (TrayAfter(state, _board.ColorAt(cell)) < _maxSelectionCount) options.Add(cell);
                if (options.Count == 0) break;
                var pick = options[rng.Next(options.Count)];
                var color = _board.ColorAt(pick);
                AddSelection(state, color);
                state.CurrentMapBlockCount -= _board.Tap(pick);
                _board.Capture(state);
            }
            if (state.CurrentMapBlockCount <= 0) wins++;
        }
        _pool.Push(state);
        return wins;
    }

    private SolveResult Success()
    {
        var taps = new List<int>(_mapStateStack.Count);
        var max = 0;
        ReleaseSolution();
        for (var d = 0; d < _mapStateStack.Count; d++)
        {
            max = Math.Max(max, _mapStateStack[d].SelectionCount);
            if (d < _mapStateStack.Count - 1) taps.Add(_candidateStack[d][_selectIndexStack[d] - 1]);
            _solution.Add(Clone(_mapStateStack[d]));
        }
        _solutionMaxSlotUsed = max;
        return new SolveResult(true, false, _totalTryCount, max, taps);
    }

    private SolveResult Finish(SolveResult result)
    {
        LastResult = result;
        return result;
    }

    // ---- the line found, for the solver panel: counted from the newest position (0) back to the start ----

    public SolveResult? LastResult { get; private set; }
    public bool SolveSuccess => LastResult?.Success == true;
    public long GetSolveTotalTryCount() => _totalTryCount;
    public long GetMaxTryCount() => MaxTryCount;
    public void ResetMaxTryCount() => MaxTryCount = long.MaxValue;
    public int GetSolutionStepCount() => _solution.Count;
    public int GetMaxSlotUsed() => _solution.Count > 0 ? _solutionMaxSlotUsed : 0;

    /// <summary>Mean tray count over the positions of the line, rounded to two decimals (halves to even).</summary>
    public float GetAverageSlotUsed()
    {
        if (_solution.Count == 0) return 0;
        var sum = 0;
        foreach (var s in _solution) sum += s.SelectionCount;
        return MathF.Round(sum / (float)_solution.Count, 2, MidpointRounding.ToEven);
    }

    /// <summary>Puts position <paramref name="step"/> of the line into the board (0 is the last one); false when out of range.</summary>
    public bool ConvertSolutionStep(int step)
    {
        if (step < 0 || step >= _solution.Count)
        {
            BoardLog.Error($"ConvertSolutionStep Error! step:{step} is out of range");
            return false;
        }
        _board.Restore(_solution[_solution.Count - 1 - step]);
        return true;
    }

    /// <summary>Copies of the line held, the newest position on top; give them back with <see cref="ReleaseMapStateStack"/>.</summary>
    public Stack<ProverState> DumpMapStateStack()
    {
        var dump = new Stack<ProverState>(_solution.Count);
        foreach (var s in _solution) dump.Push(Clone(s));
        return dump;
    }

    /// <summary>Holds copies of a dumped line again (for display and measurement; the search is not resumed).</summary>
    public void RestoreMapStateStack(Stack<ProverState> dump)
    {
        ReleaseSolution();
        var states = dump.ToArray();
        var max = 0;
        for (var k = states.Length - 1; k >= 0; k--)
        {
            _solution.Add(Clone(states[k]));
            max = Math.Max(max, states[k].SelectionCount);
        }
        _solutionMaxSlotUsed = max;
    }

    public void ReleaseMapStateStack(Stack<ProverState> stack)
    {
        foreach (var s in stack) _pool.Push(s);
        stack.Clear();
    }

    /// <summary>A pooled snapshot, sized for the board; give it back with <see cref="ReleaseMapState"/>.</summary>
    public ProverState RentMapState() => Rent();

    public void ReleaseMapState(ProverState state) => _pool.Push(state);

    /// <summary>True when the position is in the memo of failed positions (its key must be computed).</summary>
    public bool HasFailed(ProverState state) => _failedHash.Contains(state.Key);

    public void ComputeKey(ProverState state) => state.ComputeKey(_scratch);

    /// <summary>
    /// Tries candidate <paramref name="selectIndex"/> of a position under the current tray bound: a pooled
    /// snapshot of the new position, which the board then holds, or none (failed position, no such candidate,
    /// or the tray refuses the block).
    /// </summary>
    public ProverState? NextStep(ProverState state, int selectIndex)
    {
        if (HasFailed(state)) return null;
        _board.Restore(state);
        _board.AwakeBlocks(_awake);
        var candidates = new List<int>(_awake.Count);
        OrderCandidates(state, candidates);
        if (selectIndex < 0 || selectIndex >= candidates.Count) return null;
        return Step(state, candidates[selectIndex], Math.Min(_limit, _maxSelectionCount));
    }

    /// <summary>Tray arithmetic of one block: a third of a colour clears the triple; refused (nothing changed) at <paramref name="limit"/> or more.</summary>
    public static bool AddSelection(ProverState state, int color, int limit)
    {
        if (TrayAfter(state, color) >= limit) return false;
        AddSelection(state, color);
        return true;
    }

    /// <summary>The tray bound of the current search (7, or the high mark a better line must stay under).</summary>
    public int SelectionLimit => Math.Min(_limit, _maxSelectionCount);

    private void ReleaseSolution()
    {
        foreach (var s in _solution) _pool.Push(s);
        _solution.Clear();
        _solutionMaxSlotUsed = 0;
    }

    private ProverState? Step(ProverState state, int cell, int limit)
    {
        _board.Restore(state);
        var color = _board.ColorAt(cell);
        if (TrayAfter(state, color) >= limit) return null;
        var next = Clone(state);
        AddSelection(next, color);
        next.CurrentMapBlockCount -= _board.Tap(cell);
        _board.Capture(next);
        next.ComputeKey(_scratch);
        return next;
    }

    private static int TrayAfter(ProverState state, int color) =>
        state.SelectionCounts[color] == 2 ? state.SelectionCount - 2 : state.SelectionCount + 1;

    private static void AddSelection(ProverState state, int color)
    {
        if (state.SelectionCounts[color] == 2)
        {
            state.SelectionCounts[color] = 0;
            state.SelectionCount -= 2;
        }
        else
        {
            state.SelectionCounts[color]++;
            state.SelectionCount++;
        }
    }

    private void Push(ProverState state, bool boardHoldsIt)
    {
        var depth = _mapStateStack.Count;
        _mapStateStack.Add(state);
        if (_candidateStack.Count <= depth) _candidateStack.Add([]);
        if (_selectIndexStack.Count <= depth) _selectIndexStack.Add(0);
        _selectIndexStack[depth] = 0;
        var candidates = _candidateStack[depth];
        candidates.Clear();
        if (!boardHoldsIt) _board.Restore(state);
        _board.AwakeBlocks(_awake);
        OrderCandidates(state, candidates);
    }

    private void OrderCandidates(ProverState state, List<int> candidates)
    {
        // Triple-completing taps first, then colours already waiting in the tray, then new colours.
        for (var want = 2; want >= 0; want--)
            foreach (var cell in _awake)
            {
                var inTray = state.SelectionCounts[_board.ColorAt(cell)];
                if (inTray == want) candidates.Add(cell);
            }
    }

    private void Pop()
    {
        var depth = _mapStateStack.Count - 1;
        _pool.Push(_mapStateStack[depth]);
        _mapStateStack.RemoveAt(depth);
    }

    private void ClearStacks()
    {
        foreach (var s in _mapStateStack) _pool.Push(s);
        _mapStateStack.Clear();
    }

    private ProverState Clone(ProverState state)
    {
        var s = Rent();
        s.CloneBy(state);
        return s;
    }

    private ProverState Rent()
    {
        var s = _pool.Count > 0 ? _pool.Pop() : new ProverState();
        s.Prepare(_board.MapSize, _board.HiddenCapacity);
        return s;
    }
}
