/*
 * Connects the event bus to the rules model: the handlers check their payload, ignore one that is
 * null or of another kind, and pass the cell or block on to _game. The block handlers also drop
 * reports of moves that have since been replaced. Registration and removal go through the same
 * stored handles, so an event added to one list must be added to the other. Arrivals in the tray
 * are found by scanning the block views, and a piece's view is removed on the board itself without
 * asking the model.
 */
using Plomberry.Board;
using Quorvane.EventManager;

namespace Plomberry;

/// <summary>
/// The pieces' events on the bus, each turned into the rules model's call. Payloads are pooled: a handler
/// reads them during its call and keeps nothing.
/// </summary>
public sealed partial class MapManager
{
    /// <summary>
    /// The handles are kept in fields so that registration and removal are given the same objects.
    /// </summary>
    private readonly OrvEventHandle _onBlockReachedExit;
    private readonly OrvEventHandle _onBlockReachedSelection;
    private readonly OrvEventHandle _onBarrelExploded;
    private readonly OrvEventHandle _onPinPulled;
    private readonly OrvEventHandle _onClearGrid;
    private readonly OrvEventHandle _onRemoveGrid;
    private readonly OrvEventHandle _onBlockUndoEnd;
    private readonly List<BoardBlock> _arrivedBlocks = new(8);

    /// <summary>Removes this board's handlers and registers them again, so each is registered exactly once (also after the bus was emptied).</summary>
    private void RegisterBoardEvents()
    {
        UnregisterBoardEvents();
        var bus = OrvEventManager.Instance;
        bus.RegisterEventMessage(OrvEventName.BlockReachedExit, _onBlockReachedExit);
        bus.RegisterEventMessage(OrvEventName.BlockReachedSelection, _onBlockReachedSelection);
        bus.RegisterEventMessage(OrvEventName.BarrelExploded, _onBarrelExploded);
        bus.RegisterEventMessage(OrvEventName.PinPulled, _onPinPulled);
        bus.RegisterEventMessage(OrvEventName.ClearGrid, _onClearGrid);
        bus.RegisterEventMessage(OrvEventName.RemoveGrid, _onRemoveGrid);
        bus.RegisterEventMessage(OrvEventName.BlockUndoEnd, _onBlockUndoEnd);
    }

    private void UnregisterBoardEvents()
    {
        var bus = OrvEventManager.Instance;
        bus.UnRegisterEventMessage(OrvEventName.BlockReachedExit, _onBlockReachedExit);
        bus.UnRegisterEventMessage(OrvEventName.BlockReachedSelection, _onBlockReachedSelection);
        bus.UnRegisterEventMessage(OrvEventName.BarrelExploded, _onBarrelExploded);
        bus.UnRegisterEventMessage(OrvEventName.PinPulled, _onPinPulled);
        bus.UnRegisterEventMessage(OrvEventName.ClearGrid, _onClearGrid);
        bus.UnRegisterEventMessage(OrvEventName.RemoveGrid, _onRemoveGrid);
        bus.UnRegisterEventMessage(OrvEventName.BlockUndoEnd, _onBlockUndoEnd);
    }

    /// <summary>A move that a newer move of the same block replaced reports nothing.</summary>
    private bool IsCurrentMove(BoardBlock block) =>
        !_moveVersions.TryGetValue(block, out var version) || version == block.MoveVersion;

    private void OnBlockReachedExit(BaseEventParams? payload)
    {
        // A block without an entry in _moveVersions counts as current; only a recorded version
        // that differs from the block's MoveVersion drops the report.
        if (payload is not BlockReachedExitParams { Block.Block: { } block } || !IsCurrentMove(block)) return;
        _game.OnBlockReachedExit(block);
    }

    /// <summary>Sent without a payload: every block that has settled in its slot since is taken into the tray.</summary>
    private void OnBlockReachedSelection(BaseEventParams? payload)
    {
        _arrivedBlocks.Clear();
        // The model is called only after this loop has ended, so a call that changes _blockViews
        // cannot disturb the enumeration. One event can bring in several blocks, or none.
        foreach (var (block, view) in _blockViews)
            if (block.State == ActionState.MovingToSelection && view.SettledInSelection && IsCurrentMove(block))
                _arrivedBlocks.Add(block);
        foreach (var block in _arrivedBlocks) _game.OnBlockReachedSelection(block);
        _arrivedBlocks.Clear();
    }

    private void OnBarrelExploded(BaseEventParams? payload)
    {
        if (payload is BarrelExplodedParams p) _game.OnBarrelExploded(p.Row, p.Column);
    }

    private void OnPinPulled(BaseEventParams? payload)
    {
        if (payload is PinPulledParams p) _game.OnPinPulled(p.Row, p.Column, p.InvisibleWallRow, p.InvisibleWallColumn);
    }

    private void OnClearGrid(BaseEventParams? payload)
    {
        if (payload is GridPosParams p) _game.OnClearGrid(p.Row, p.Column);
    }

    private void OnRemoveGrid(BaseEventParams? payload)
    {
        if (payload is RemoveGridParams { Grid: { } view }) RemovePieceView(view);
    }

    private void OnBlockUndoEnd(BaseEventParams? payload)
    {
        if (payload is not BlockUndoEndParams { Grid: { } view } p || view.Block is not { } block) return;
        // A despawn is passed on without the move check, and the pipe counts are shown again after
        // the model's call because they are read from the model.
        if (p.IsDespawn)
        {
            _game.OnBlockUndoEnd(p.Row, p.Column, true, block);
            RefreshPipeCounts();
            return;
        }
        // For a block that stays, a report from a replaced move must not touch the view, so the
        // check comes before SetAwake.
        if (!IsCurrentMove(block)) return;
        view.SetAwake(false);
        _game.OnBlockUndoEnd(p.Row, p.Column, false, block);
    }
}
