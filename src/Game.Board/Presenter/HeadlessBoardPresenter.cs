/*
 * Stands in for animations with one first-in, first-out queue: a request that has a completion
 * enqueues the call back into BoardGame, and RunAll drains the queue. Those calls may make new
 * requests, which join the end of the same queue and run in the same drain. Requests without a
 * completion do nothing.
 */
namespace Plomberry.Board;

/// <summary>
/// The views of a headless game: every animation finishes at once, in the order it was asked for. A move
/// replaced by a newer one of the same block never finishes, as a replaced animation would not.
/// </summary>
internal sealed class HeadlessBoardPresenter(BoardGame game) : IBoardPresenter
{
    private readonly Queue<Action> _pending = new();
    private bool _running;

    public int PendingCount => _pending.Count;

    public void Clear() => _pending.Clear();

    public void RunAll()
    {
        // A completion that reaches RunAll again returns here; the outer loop picks up whatever it
        // queued, so completions never nest.
        if (_running) return;
        _running = true;
        try
        {
            while (_pending.TryDequeue(out var next)) next();
        }
        finally
        {
            _running = false;
        }
    }

    private void Later(Action action) => _pending.Enqueue(action);

    private void LaterIfCurrent(BoardBlock block, Action action)
    {
        // Captured at request time and compared at run time: a move queued at version 4 is dropped
        // if the block is at 5 by its turn.
        int version = block.MoveVersion;
        Later(() =>
        {
            if (block.MoveVersion == version) action();
        });
    }

    public void WalkToExit(BoardBlock block) => LaterIfCurrent(block, () => game.OnBlockReachedExit(block));

    public void RunToSelection(BoardBlock block, int slot) => LaterIfCurrent(block, () => game.OnBlockReachedSelection(block));

    public void MoveToStagingQueue(BoardBlock block, int index) { }

    public void DoMatch(BoardBlock block, float delay) { }

    /// <summary>
    /// The wait is ignored, so timers end in request order, whatever their lengths.
    /// </summary>
    public void StartMatchTimer(float seconds, int token) => Later(() => game.OnMatchTimerEnd(token));

    public void ReleaseBlock(BoardBlock block) { }

    public void BlockSpawned(BoardBlock block, GridPosition? fromPipe) { }

    public void PullPin(GridPosition pin, GridPosition tip) => Later(() => game.OnPinPulled(pin.Row, pin.Column, tip.Row, tip.Column));

    public void ExplodeBarrel(GridPosition barrel, GridPosition trigger) => Later(() => game.OnBarrelExploded(barrel.Row, barrel.Column));

    /// <summary>
    /// The lock's cell is queued only after the key's cell is cleared, so it runs behind everything
    /// that clearing queued.
    /// </summary>
    public void UnlockKey(GridPosition key, GridPosition lockCell) => Later(() =>
    {
        game.OnClearGrid(key.Row, key.Column);
        Later(() => game.OnClearGrid(lockCell.Row, lockCell.Column));
    });

    public void PieceRemoved(GridPosition cell, GridType type) { }

    public void WalkBack(BoardBlock block) => LaterIfCurrent(block, () =>
    {
        var cell = block.SavedGridNode.Position;
        game.OnBlockUndoEnd(cell.Row, cell.Column, false, block);
    });

    public void TakeBackIntoPipe(BoardBlock block, GridPosition pipe) => Later(() => game.OnBlockUndoEnd(pipe.Row, pipe.Column, true, block));

    public void Shuffle(IReadOnlyList<BoardBlock> blocks, float seconds) => Later(game.OnShuffleEnd);

    public void BlocksStateUpdated() { }
}
