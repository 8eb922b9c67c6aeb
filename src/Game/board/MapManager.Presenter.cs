/*
 * Turns requests from the rules model into animations on the board's views. Block requests find
 * their view in _blockViews, which BlockSpawned fills and ReleaseBlock empties; pins, barrels,
 * keys and pipes are looked up by grid cell. A request for a block without a view is mostly
 * dropped, but a pin, barrel or pipe request that cannot be animated reports its end to _game at
 * once, so the model still gets its answer. StepTimers must be called with the elapsed time for
 * the match and shuffle ends to reach the model.
 */
using System.Numerics;
using Engine;
using Plomberry.Board;

namespace Plomberry;

/// <summary>
/// The board's animations as the rules model asks for them. The pieces send each end on the event bus
/// (see MapManager.Events); the match and shuffle timers are the board's own.
/// </summary>
public sealed partial class MapManager
{
    private enum TimerKind
    {
        Match,
        ShuffleEnd,
    }

    private struct PendingTimer
    {
        public float Left;
        public TimerKind Kind;
        /// <summary>
        /// Handed back unchanged to OnMatchTimerEnd; shuffle timers leave it at 0 and it is not
        /// read for them.
        /// </summary>
        public int Token;
    }

    private readonly List<PendingTimer> _timers = new(8);
    /// <summary>
    /// Scratch list, refilled by each Shuffle call.
    /// </summary>
    private readonly List<GridBlock> _shuffleViews = new(64);

    public void BlockSpawned(BoardBlock block, GridPosition? fromPipe)
    {
        var view = (GridBlock)_gridObjectFactory.CreateGrid(GridType.Block, GridDirection.Up)!;
        view.SceneObject.SetParent(_mapRoot, false);
        view.Init(block, this);
        _blockViews[block] = view;
        // A block that spawns already active takes its awake look at once, with no waking
        // animation.
        if (block.Active) view.SetActiveWithoutAnim(true);
        if (fromPipe is { } pipe) view.PlaySpawnFromPipe(GetLocalPositionInMap(pipe.Row, pipe.Column, view));
        RefreshPipeCounts();
    }

    public void ReleaseBlock(BoardBlock block)
    {
        // Removing and looking up in one step means a second call for the same block finds
        // nothing, so the view goes back to the factory only once.
        if (!_blockViews.Remove(block, out var view)) return;
        _moveVersions.Remove(block);
        _gridObjectFactory.ReleaseGrid(view);
    }

    public void WalkToExit(BoardBlock block)
    {
        if (!_blockViews.TryGetValue(block, out var view)) return;
        // Records the model's version of this move before the animation starts, so the entry is in
        // place by the time the move can end.
        _moveVersions[block] = block.MoveVersion;
        view.PathMove(block.Path);
    }

    public void RunToSelection(BoardBlock block, int slot)
    {
        if (!_blockViews.TryGetValue(block, out var view)) return;
        _moveVersions[block] = block.MoveVersion;
        // The target is in the tray root's space, so the view must be its child first; keeping the
        // world position stops it from jumping when the parent changes.
        if (view.Transform.Parent?.SceneObject != Selection) view.SceneObject.SetParent(Selection, worldPositionStays: true);
        view.RunTo(SlotPosition(slot) + view.GridOffset, GridBlock.MoveGoal.Selection);
    }

    public void MoveToStagingQueue(BoardBlock block, int index)
    {
        if (!_blockViews.TryGetValue(block, out var view)) return;
        _moveVersions[block] = block.MoveVersion;
        if (view.Transform.Parent?.SceneObject != Selection) view.SceneObject.SetParent(Selection, worldPositionStays: true);
        view.RunTo(StagingPosition(index) + view.GridOffset, GridBlock.MoveGoal.Staging);
    }

    /// <summary>Tray slot i in the tray root's space: first base + i × (second base − first base).</summary>
    public Vector2 SlotPosition(int slot)
    {
        // Needs at least two tray bases. With bases at x = -3 and -2, slot 4 gives -3 + 4 × 1 = 1;
        // a slot past the last base still gets a place at the same spacing.
        var first = _platforms[0].Transform.LocalPosition;
        return first + slot * (_platforms[1].Transform.LocalPosition - first);
    }

    /// <summary>Staging place i: the tray's first slot moved 1.2 units down, at the tray's spacing.</summary>
    public Vector2 StagingPosition(int index)
    {
        var first = _platforms[0].Transform.LocalPosition;
        return first - new Vector2(0, 1.2f) + index * (_platforms[1].Transform.LocalPosition - first);
    }

    public void DoMatch(BoardBlock block, float delay)
    {
        if (_blockViews.TryGetValue(block, out var view)) view.DoMatch(delay);
    }

    public void StartMatchTimer(float seconds, int token) => _timers.Add(new PendingTimer { Left = seconds, Kind = TimerKind.Match, Token = token });

    public void PullPin(GridPosition pin, GridPosition tip)
    {
        if (GetDynamicGrid(pin.Row, pin.Column) is GridPin view)
            view.PlayPullAnimation(tip.Row, tip.Column);
        else
            _game.OnPinPulled(pin.Row, pin.Column, tip.Row, tip.Column);
    }

    public void ExplodeBarrel(GridPosition barrel, GridPosition trigger)
    {
        if (GetDynamicGrid(barrel.Row, barrel.Column) is GridBarrel view)
            view.PlayExplode(trigger.Row, trigger.Column);
        else
            _game.OnBarrelExploded(barrel.Row, barrel.Column);
    }

    public void UnlockKey(GridPosition key, GridPosition lockCell)
    {
        // Only the key's view is required; if no lock view stands on the lock cell, null is passed
        // along with the cell.
        if (GetDynamicGrid(key.Row, key.Column) is not GridKey keyView)
        {
            // Asked while the model lays out, before the views exist: played once they do.
            _pendingUnlocks.Add((key, lockCell));
            return;
        }
        keyView.PlayUnlockAnimation(GetDynamicGrid(lockCell.Row, lockCell.Column) as GridLock, lockCell);
    }

    public void PieceRemoved(GridPosition cell, GridType type)
    {
        if (GetPieceAt(cell) is { } view) RemovePieceView(view);
    }

    private GridBase? GetPieceAt(GridPosition cell)
    {
        var logic = _game.MapLogic;
        // Model cells are shifted by the view offset to index the matrix: with ViewOffsetY 2, row
        // 5 is index 3, while row 1 gives -1 and so no piece.
        int r = cell.Row - logic.ViewOffsetY, c = cell.Column - logic.ViewOffsetX;
        return r < 0 || c < 0 || r >= _dynamicGridMatrix.GetLength(0) || c >= _dynamicGridMatrix.GetLength(1) ? null : _dynamicGridMatrix[r, c];
    }

    private void RemovePieceView(GridBase view)
    {
        for (int r = 0; r < _dynamicGridMatrix.GetLength(0); r++)
            for (int c = 0; c < _dynamicGridMatrix.GetLength(1); c++)
                if (_dynamicGridMatrix[r, c] == view)
                {
                    // The cell is emptied before the release, so the matrix never keeps a view the
                    // factory has taken back.
                    _dynamicGridMatrix[r, c] = null;
                    _gridObjectFactory.ReleaseGrid(view);
                    return;
                }
    }

    public void WalkBack(BoardBlock block)
    {
        if (!_blockViews.TryGetValue(block, out var view)) return;
        _moveVersions[block] = block.MoveVersion;
        view.UndoMove(block.Path);
    }

    public void TakeBackIntoPipe(BoardBlock block, GridPosition pipe)
    {
        // Both views are needed for the animation; without either, the undo is ended here and the
        // pipe counts are refreshed straight away.
        if (!_blockViews.TryGetValue(block, out var view) || GetDynamicGrid(pipe.Row, pipe.Column) is not GridPipe pipeView)
        {
            _game.OnBlockUndoEnd(pipe.Row, pipe.Column, true, block);
            RefreshPipeCounts();
            return;
        }
        pipeView.DespawnBlock(view);
    }

    /// <summary>
    /// Sorts the views by higher Y first, then smaller X, because row 0 has the greatest Y. The end
    /// comes from the model's own duration, not from the views, so it arrives even when no block
    /// has a view.
    /// </summary>
    public void Shuffle(IReadOnlyList<BoardBlock> blocks, float seconds)
    {
        _shuffleViews.Clear();
        foreach (var block in blocks)
            if (_blockViews.TryGetValue(block, out var view)) _shuffleViews.Add(view);
        // Delays run in reading order of the cells the blocks stood on.
        _shuffleViews.Sort((a, b) => a.Transform.LocalPosition.Y != b.Transform.LocalPosition.Y
            ? b.Transform.LocalPosition.Y.CompareTo(a.Transform.LocalPosition.Y)
            : a.Transform.LocalPosition.X.CompareTo(b.Transform.LocalPosition.X));
        var settings = _game.GameplaySettings;
        // With 0.05 s per block and 4 views, the delays are 0.05, 0.10, 0.15 and 0.20, and every
        // view also gets the total, 0.20.
        float delay = 0, all = settings.ShuffleDelayPerBlock * _shuffleViews.Count;
        foreach (var view in _shuffleViews)
        {
            delay += settings.ShuffleDelayPerBlock;
            view.SetAwake(false);
            view.Shuffle(delay, all, settings.ShuffleUpDownDuration, settings.ShuffleMoveDuration, settings.ShuffleWaitPerStepDuration);
        }
        _timers.Add(new PendingTimer { Left = seconds, Kind = TimerKind.ShuffleEnd });
    }

    public void BlocksStateUpdated()
    {
        // Blocks that are not idle are skipped, so one on the move keeps its present look.
        foreach (var (block, view) in _blockViews)
            if (block.IsIdle) view.SetAwake(block.Active);
        RefreshPipeCounts();
    }

    private void StepTimers(float dt)
    {
        for (int i = 0; i < _timers.Count; i++)
        {
            // This is a copy of a struct, so the reduced time has to be written back while the
            // timer runs. A timer of 0.5 s stepped by 0.2 s goes 0.3, 0.1, -0.1 and fires on the
            // third step.
            var t = _timers[i];
            t.Left -= dt;
            if (t.Left > 0)
            {
                _timers[i] = t;
                continue;
            }
            // Removed before the callback, which may add timers; stepping the index back keeps the
            // entry that slid into this place from being skipped.
            _timers.RemoveAt(i--);
            if (t.Kind == TimerKind.Match) _game.OnMatchTimerEnd(t.Token);
            else _game.OnShuffleEnd();
        }
    }
}
