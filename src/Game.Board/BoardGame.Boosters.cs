namespace Plomberry.Board;

public sealed partial class BoardGame
{
    /// <summary>The shuffle's timings; the board scene may replace them.</summary>
    public GameplaySettings GameplaySettings { get; set; } = new();

    /// <summary>May the booster act now: the sub-level runs, nothing shuffles or walks back and the tray has settled.</summary>
    public bool CanUseSpecialItem(BoardBooster type)
    {
        if (_gameOver || _shuffling || _undoingList.Count > 0 || !_blockRegionSelection.IsAllReady(true)) return false;
        return type switch
        {
            BoardBooster.Grid => _blockRegionSelection.BlockCount > 0,
            BoardBooster.Undo => _undoList.Count > 0,
            _ => true,
        };
    }

    public bool IsSpecialItemIconEnable(BoardBooster type)
    {
        if (_shuffling) return false;
        return type switch
        {
            BoardBooster.Grid => _blockRegionSelection.BlockCount > 0,
            BoardBooster.Undo => _undoList.Count > 0,
            _ => true,
        };
    }

    /// <summary>Takes the last block sent back: to its cell on the board, or to its place in the staging row.</summary>
    public bool Undo()
    {
        if (!CanUseSpecialItem(BoardBooster.Undo)) return false;
        var block = _undoList[^1];
        if (!block.IsInSelection) return false;
        _undoList.RemoveAt(_undoList.Count - 1);
        if (block.StagingIndex < 0)
        {
            _undoingList.Add(block);
            block.State = ActionState.Undoing;
            block.MoveVersion++;
            _blockRegionSelection.OnBlockLeave(block, RegionType.Map);
            var saved = block.SavedGridNode;
            block.Path.Clear();
            for (var p = _mapLogic.GetPathNode(saved.Row, saved.Column)?.Parent; p != null; p = p.Parent) block.Path.Add(p.Position);
            block.Path.Reverse();
            block.Path.Add(saved.Position);
            _presenter.WalkBack(block);
        }
        else
        {
            _blockRegionStaging.OnBlockEnter(block, RegionType.Undo);
            _blockRegionSelection.OnBlockLeave(block, RegionType.Staging);
        }
        Settle();
        return true;
    }

    /// <summary>
    /// A block walking back reached its cell, or went back into its pipe. A pipe's block that refilled the
    /// cell meanwhile goes back into its pipe; the returning block takes the cell.
    /// </summary>
    public void OnBlockUndoEnd(int row, int col, bool isDespawn, BoardBlock block)
    {
        if (!_undoingList.Remove(block)) return;
        if (isDespawn)
        {
            _mapLogic.PushBackBlockColorType(row, col, block.GetColorType());
            var pipe = new GridPosition(row, col);
            _pipeCounts[pipe] = _pipeCounts.GetValueOrDefault(pipe) + 1;
            _presenter.ReleaseBlock(block);
            Settle();
            return;
        }
        var node = _mapLogic.GetGridNode(row, col)!;
        var previous = GetDynamicGrid(row, col);
        if (previous == null)
        {
            PlaceBack(block, node);
            UpdateBlocksState();
        }
        else if (previous.SpawnPipe is { } previousPipe)
        {
            PlaceBack(block, node);
            block.Active = previous.Active;
            previous.Active = false;
            previous.State = ActionState.Undoing;
            previous.MoveVersion++;
            _undoingList.Add(previous);
            // The cell stays a block, so no search is needed, but the returned block's view must show it awake.
            _presenter.BlocksStateUpdated();
            _presenter.TakeBackIntoPipe(previous, previousPipe);
        }
        else if (block.SpawnPipe is { } ownPipe)
        {
            block.State = ActionState.Undoing;
            _undoingList.Add(block);
            _presenter.TakeBackIntoPipe(block, ownPipe);
        }
        else
        {
            // The cell is taken by a block that came from no pipe and this one has no pipe to go back to:
            // it returns to the tray rather than wait for ever.
            block.State = ActionState.Waiting;
            _blockRegionSelection.OnBlockEnter(block, RegionType.Staging);
        }
        Settle();
    }

    private void PlaceBack(BoardBlock block, GridNode node)
    {
        node.Type = GridType.Block;
        node.ColorType = block.GetColorType();
        block.Node = node;
        block.State = ActionState.Idle;
        block.StagingIndex = -1;
        _dynamicGridMatrix[node.Row - _mapLogic.ViewOffsetY, node.Column - _mapLogic.ViewOffsetX] = block;
    }

    /// <summary>Moves the blocks on the board to each other's cells with the level's seeded generator.</summary>
    public bool ShuffleBlocks()
    {
        if (!CanUseSpecialItem(BoardBooster.Shuffle)) return false;
        _shuffling = true;
        var nodes = _mapLogic.ShuffleBlocks();
        var moved = new List<BoardBlock>(nodes.Count);
        var map = _mapLogic.CurLevelData!;
        var old = _dynamicGridMatrix;
        _dynamicGridMatrix = new BoardBlock?[map.MapHeight, map.MapWidth];
        foreach (var block in old)
        {
            if (block == null) continue;
            block.SavedGridNode.CloneBy(block.Node);
            block.State = ActionState.Shuffling;
            block.Active = false;
            block.MoveVersion++;
            _dynamicGridMatrix[block.Node.Row - _mapLogic.ViewOffsetY, block.Node.Column - _mapLogic.ViewOffsetX] = block;
            moved.Add(block);
        }
        _undoList.Clear();
        _presenter.Shuffle(moved, GameplaySettings.ShuffleTotalDurationExceptDelay + GameplaySettings.ShuffleDelayPerBlock * nodes.Count);
        Settle();
        return true;
    }

    public void OnShuffleEnd()
    {
        if (!_shuffling) return;
        _shuffling = false;
        foreach (var block in _dynamicGridMatrix)
            if (block is { State: ActionState.Shuffling }) block.State = ActionState.Idle;
        UpdateBlocksState();
        Settle();
    }

    /// <summary>Up to three blocks from the tray's right end go to the staging row, keeping their order.</summary>
    public bool LineupBlocksFromSelection()
    {
        if (!CanUseSpecialItem(BoardBooster.Grid)) return false;
        bool done = Lineup();
        Settle();
        return done;
    }

    private bool Lineup()
    {
        _blockRegionSelection.GetLineupBlocks(_lineupBlocks);
        if (_lineupBlocks.Count == 0) return false;
        for (int i = _lineupBlocks.Count - 1; i >= 0; i--) _blockRegionStaging.OnBlockEnter(_lineupBlocks[i], RegionType.Selection);
        _undoList.Clear();
        return true;
    }

    /// <summary>The eighth tray slot, for the rest of the level.</summary>
    public bool AddExtraStorage()
    {
        if (!CanUseSpecialItem(BoardBooster.Addstorage)) return false;
        _extraSelectionState = SelectionState.Used;
        return true;
    }

    /// <summary>The revive after a full tray: the lineup without its guard, and play goes on.</summary>
    public void BuyLineupAfterFail()
    {
        Lineup();
        _gameOver = false;
        Settle();
    }
}
