/*
 * Carries a move from the tap to the tray and applies what the views report back. A tap or
 * tutorial pick ends in SelectOneBlock: a board block's cell is emptied through ClearGrid,
 * neighbouring pipes, pins and barrels react, the board is searched again, and the block goes to
 * the tray with its path. The presenter is only asked for animations; a pin or barrel keeps its
 * cell until OnPinPulled or OnBarrelExploded arrives. The public methods here take model cells,
 * except TapMapCell, while _dynamicGridMatrix is indexed by map cells, which are model cells less
 * the view offset.
 */
namespace Plomberry.Board;

public sealed partial class BoardGame
{
    /// <summary>Taps are taken: the sub-level runs, no shuffle, no block walking back, the tray open.</summary>
    public bool CanPerformMapAction() =>
        !_gameOver && !_shuffling && _undoingList.Count == 0 && !_blockRegionSelection.IsClosed(false);

    /// <summary>A tap on a model cell: sends the block standing there when the board takes taps.</summary>
    public TapResult Tap(int row, int col)
    {
        if (!CanPerformMapAction()) return TapResult.Refused;
        if (GetDynamicGrid(row, col) is not { } block) return TapResult.NoBlock;
        return SelectOneBlock(block);
    }

    /// <summary>A tap on a map cell.</summary>
    public TapResult TapMapCell(int row, int col) => Tap(row + _mapLogic.ViewOffsetY, col + _mapLogic.ViewOffsetX);

    /// <summary>A tap on the block at a place of the staging row.</summary>
    public TapResult TapStaged(int index)
    {
        if (!CanPerformMapAction()) return TapResult.Refused;
        if (index < 0 || index >= _blockRegionStaging.Blocks.Count) return TapResult.NoBlock;
        return SelectOneBlock(_blockRegionStaging.Blocks[index]);
    }

    /// <summary>
    /// Sends a block: from the staging row into the tray, or an awake board block out along its path.
    /// <paramref name="immediate"/> is the tutorial's own pick, which skips the staging, idle and awake checks.
    /// </summary>
    public TapResult SelectOneBlock(BoardBlock block, bool immediate = false)
    {
        // The result is fixed before Settle, so it tells whether the block was sent, not what the
        // finished animations led to in a headless game.
        var result = SelectOneBlockInternal(block, immediate);
        Settle();
        return result;
    }

    /// <summary>The tutorial's block: from the bottom map row upward, each row from the left, the first green one.</summary>
    public BoardBlock? FindGuideBlock(int index)
    {
        for (int r = _dynamicGridMatrix.GetLength(0) - 1; r >= 0; r--)
            for (int c = 0; c < _dynamicGridMatrix.GetLength(1); c++)
                if (_dynamicGridMatrix[r, c] is { } block && block.GetColorType() == 1) return block;
        return null;
    }

    /// <summary>
    /// A closed tray refuses even the tutorial's pick, so that test stands before the immediate
    /// branch.
    /// </summary>
    private TapResult SelectOneBlockInternal(BoardBlock block, bool immediate)
    {
        if (_blockRegionSelection.IsClosed(false)) return TapResult.Refused;
        if (immediate) return SendFromBoard(block);
        if (!CanPerformMapAction()) return TapResult.Refused;
        if (block.IsInStagingQueue)
        {
            // The block leaves the staging row before it enters the tray. Its board cell was
            // emptied when it was first sent, so no cell is cleared and no search is needed.
            _blockRegionStaging.OnBlockLeave(block, RegionType.Selection);
            _blockRegionSelection.OnBlockEnter(block, RegionType.Staging);
            _undoList.Add(block);
            return TapResult.Sent;
        }
        // Idle is tested before awake, so Asleep is returned only for an idle block that the last
        // search did not find able to leave.
        if (!block.IsIdle) return TapResult.Refused;
        if (!block.Active) return TapResult.Asleep;
        return SendFromBoard(block);
    }

    /// <summary>
    /// Shared by normal taps and the tutorial's pick. The order matters: empty the cell, search,
    /// read the path from that search, then hand the block to the tray.
    /// </summary>
    private TapResult SendFromBoard(BoardBlock block)
    {
        var node = block.Node;
        // A block keeps its node after leaving, and a pipe may have put another block there, so
        // the cell must still hold this very block.
        if (GetDynamicGrid(node.Row, node.Column) != block) return TapResult.Refused;
        ClearGrid(node, remove: false);
        UpdateBlocksState();
        block.Path.Clear();
        // Follows the parents left by the search just made. The block's own cell is not in the
        // path, and the last entry is the starting exit, whose parent is null.
        for (var p = _mapLogic.GetPathNode(node.Row, node.Column)?.Parent; p != null; p = p.Parent) block.Path.Add(p.Position);
        _blockRegionSelection.OnBlockEnter(block, RegionType.Map);
        _undoList.Add(block);
        return TapResult.Sent;
    }

    /// <summary>
    /// Empties a cell and tells its neighbours, pipes first: a pipe refills its output, a pin whose trigger
    /// cell was emptied is pulled, a barrel beside a block that left bursts. No search here: the caller does it.
    /// </summary>
    public void ClearGrid(GridNode gridNode, bool remove)
    {
        // The type is read before the node is cleared, because barrels and the removal notice need
        // to know what stood here.
        var clearedType = gridNode.Type;
        int mapRow = gridNode.Row - _mapLogic.ViewOffsetY, mapCol = gridNode.Column - _mapLogic.ViewOffsetX;
        _mapLogic.ClearLogicGridNode(mapRow, mapCol);
        if (GetLogicDynamicGrid(mapRow, mapCol) is { } block)
        {
            // Without remove the block only leaves the matrix and its view lives on, as for a
            // block walking to the exit.
            if (remove) _presenter.ReleaseBlock(block);
            _dynamicGridMatrix[mapRow, mapCol] = null;
        }
        else if (remove && clearedType is GridType.Pin or GridType.Barrel or GridType.Key or GridType.Lock or GridType.Pipe)
            _presenter.PieceRemoved(gridNode.Position, clearedType);

        // This list is reused by each call, so a reaction must not clear another cell before both
        // loops below have ended.
        _neighbours.Clear();
        for (var d = GridDirection.Up; d < GridDirection.Count; d++)
        {
            var pos = _mapLogic.GetAjacentPosition(gridNode.Row, gridNode.Column, d);
            if (_mapLogic.GetGridNode(pos.Row, pos.Column) is { } n && HasPiece(n)) _neighbours.Add(n);
        }
        // Pipes answer first; among the others the direction order stays.
        for (int k = 0; k < _neighbours.Count; k++)
            if (_neighbours[k].Type == GridType.Pipe) OnAjacentBlockChanged(_neighbours[k], gridNode, clearedType);
        for (int k = 0; k < _neighbours.Count; k++)
            if (_neighbours[k].Type != GridType.Pipe) OnAjacentBlockChanged(_neighbours[k], gridNode, clearedType);
    }

    /// <summary>
    /// A block cell counts only while a block stands in the matrix; empty cells, walls and exits
    /// are left out.
    /// </summary>
    private bool HasPiece(GridNode node) => node.Type switch
    {
        GridType.Block => GetDynamicGrid(node.Row, node.Column) != null,
        GridType.Pipe or GridType.Pin or GridType.Barrel or GridType.Key or GridType.Lock => true,
        _ => false,
    };

    /// <summary>
    /// Blocks, keys and locks have no case here and do not react to a cleared neighbour.
    /// </summary>
    private void OnAjacentBlockChanged(GridNode piece, GridNode cleared, GridType clearedType)
    {
        switch (piece.Type)
        {
            case GridType.Pipe:
                // Any cleared neighbour brings the pipe here, but SpawnFromPipe checks the output
                // cell itself, so a change behind the pipe does nothing while its output is
                // occupied.
                SpawnFromPipe(piece, animate: true);
                break;
            case GridType.Pin:
                // A pipe that has just refilled the cell makes it a block again, and the pin then
                // stays. Adding to _pullingPins comes last, so the pin is marked only when it is
                // really pulled, and only once until its report.
                if (cleared.Type == GridType.Empty && MapLogic.GetPinTriggerPosition(piece) == cleared.Position && _pullingPins.Add(piece.Position))
                {
                    var tip = _mapLogic.GetPinInvisibleWall(piece)!;
                    _presenter.PullPin(piece.Position, tip.Position);
                }
                break;
            case GridType.Barrel:
                // Tests the type from before the clearing, so a barrel bursts even when a pipe has
                // already refilled the cell. The set lets each barrel burst once per load.
                if (clearedType == GridType.Block && _triggeredBarrels.Add(piece.Position))
                    _presenter.ExplodeBarrel(piece.Position, cleared.Position);
                break;
        }
    }

    private void SpawnFromPipe(GridNode pipe, bool animate)
    {
        int count = _pipeCounts.GetValueOrDefault(pipe.Position);
        if (count <= 0) return;
        var outPos = _mapLogic.GetAjacentPosition(pipe.Row, pipe.Column, pipe.Direction);
        // The output cell must exist and be empty; otherwise the count is left as it is for a
        // later try.
        if (_mapLogic.GetGridNode(outPos.Row, outPos.Column) is not { Type: GridType.Empty }) return;
        // The dictionary and the node hold the same count and must change together: with 3 left,
        // both become 2 as one block comes out.
        _pipeCounts[pipe.Position] = --count;
        pipe.Count = count;
        int colour = _mapLogic.FetchNextBlockColorType(pipe.Row, pipe.Column);
        var block = SpawnBlock(outPos.Row, outPos.Column, colour, animate ? pipe.Position : null);
        if (block != null && animate) block.SpawnPipe = pipe.Position;
    }

    /// <summary>Puts a new block of a colour into an empty model cell; it is woken by the next search.</summary>
    public BoardBlock? SpawnBlock(int row, int col, int colorType, GridPosition? fromPipe = null)
    {
        var node = _mapLogic.GetGridNode(row, col);
        if (node == null || _mapLogic.GetPathNode(row, col) == null)
        {
            BoardLog.Error("SpawnBlock Error! Invalid grid node");
            return null;
        }
        if (node.Type != GridType.Empty)
        {
            BoardLog.Error("SpawnBlock Error! Not empty grid node");
            return null;
        }
        // A negative colour means no block: the cell stays empty and nothing is logged.
        if (colorType < 0) return null;
        node.Type = GridType.Block;
        node.ColorType = colorType;
        var block = new BoardBlock(node);
        // The matrix takes map cells: with a vertical view offset of 5, model row 7 is stored in
        // row 2.
        _dynamicGridMatrix[row - _mapLogic.ViewOffsetY, col - _mapLogic.ViewOffsetX] = block;
        _presenter.BlockSpawned(block, fromPipe);
        return block;
    }

    // ---- what the views report ----

    public void OnBlockReachedExit(BoardBlock block)
    {
        block.State = ActionState.Waiting;
        _blockRegionSelection.OnBlockMoveFromExit(block);
        Settle();
    }

    public void OnBlockReachedSelection(BoardBlock block)
    {
        // A report is dropped if the block has since been given another state, so a late one
        // cannot settle it in the tray.
        if (block.State != ActionState.MovingToSelection) return;
        block.State = ActionState.InSelection;
        // A match empties the undo list, and the tray is tested for failure only when there was no
        // match.
        if (_blockRegionSelection.MatchBlocks()) _undoList.Clear();
        else if (_blockRegionSelection.IsClosed(true)) TriggerGameFail();
        Settle();
    }

    public void OnMatchTimerEnd(int generation)
    {
        // Each load raises the generation: a timer started under 3 and ending after a load made it
        // 4 is ignored.
        if (generation != _matchTimerGeneration) return;
        _blockRegionSelection.OnMatchTimerEnd();
        Settle();
    }

    public void OnBarrelExploded(int row, int col)
    {
        var node = _mapLogic.GetGridNode(row, col);
        if (node == null)
        {
            BoardLog.Error("OnBarrelExploded Error! Invalid grid node");
            return;
        }
        if (node.Type != GridType.Barrel)
        {
            BoardLog.Error("OnBarrelExploded Error! Not barrel grid node");
            return;
        }
        _presenter.PieceRemoved(node.Position, GridType.Barrel);
        // SpawnBlock accepts only an empty cell, so the barrel's type is cleared first. ClearGrid
        // is not used, so the neighbours are not told.
        node.Type = GridType.Empty;
        SpawnBlock(row, col, _mapLogic.FetchNextBlockColorType(row, col));
        UpdateBlocksState();
        Settle();
    }

    public void OnPinPulled(int row, int col, int invisibleWallRow, int invisibleWallColumn)
    {
        var node = _mapLogic.GetGridNode(row, col);
        if (node == null)
        {
            BoardLog.Error("OnPinPulled Error! Invalid grid node");
            return;
        }
        if (node.Type != GridType.Pin)
        {
            BoardLog.Error("OnPinPulled Error! Not pin grid node");
            return;
        }
        // The pin and then its tip cell are cleared, each telling its own neighbours, and one
        // search afterwards covers both.
        _pullingPins.Remove(node.Position);
        ClearGrid(node, remove: true);
        if (_mapLogic.GetGridNode(invisibleWallRow, invisibleWallColumn) is { } tip) ClearGrid(tip, remove: false);
        UpdateBlocksState();
        Settle();
    }

    public void OnClearGrid(int row, int col)
    {
        var node = _mapLogic.GetGridNode(row, col);
        if (node == null)
        {
            BoardLog.Error("OnClearGrid Error! Invalid grid node");
            return;
        }
        if (node.Type == GridType.Empty) return;
        ClearGrid(node, remove: false);
        // During a shuffle the search is skipped, so blocks keep their awake state until a later
        // search.
        if (!_shuffling) UpdateBlocksState();
        Settle();
    }

    public void OnBlockMatchSuccess(int matchCount)
    {
        // The count starts from the loaded map's total: with 6 left, a match of 3 leaves 3 and the
        // next one reaches 0 and wins.
        _totalBlocks -= matchCount;
        if (_totalBlocks <= 0) GameWin?.Invoke();
    }

    private void TriggerGameFail()
    {
        // Stops a second failure report; loading a sub-level resets the flag.
        if (_gameOver) return;
        GameFail?.Invoke();
        _gameOver = true;
    }

    // ---- the tray's calls ----

    internal void SendToExit(BoardBlock block)
    {
        block.State = ActionState.MovingToExit;
        // The version rises with each new order, before the presenter is called, so the presenter
        // already sees the new number.
        block.MoveVersion++;
        _presenter.WalkToExit(block);
    }

    internal void RunToSelection(BoardBlock block, int slot)
    {
        // A matching block keeps its state and is not sent to another slot.
        if (block.IsMatching) return;
        block.State = ActionState.MovingToSelection;
        block.MoveVersion++;
        _presenter.RunToSelection(block, slot);
    }

    internal void MoveToStagingQueue(BoardBlock block, int index)
    {
        block.State = ActionState.InStagingQueue;
        block.StagingIndex = index;
        block.MoveVersion++;
        _presenter.MoveToStagingQueue(block, index);
    }

    internal void DoMatch(BoardBlock block, float delay)
    {
        block.State = ActionState.Matching;
        block.MoveVersion++;
        _presenter.DoMatch(block, delay);
    }

    /// <summary>
    /// The timer carries the current generation, which OnMatchTimerEnd compares when it is reported
    /// back.
    /// </summary>
    internal void StartMatchTimer() => _presenter.StartMatchTimer(WaitMatchDuration, _matchTimerGeneration);

    internal int MatchTimerGeneration => _matchTimerGeneration;

    /// <summary>
    /// Releases the block through the presenter only; the matrix and the node are not touched.
    /// </summary>
    internal void ReleaseGrid(BoardBlock block) => _presenter.ReleaseBlock(block);

    internal void RaiseTrayNearlyFull() => TrayNearlyFull?.Invoke();
}
