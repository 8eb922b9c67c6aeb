/*
 * Checks that the board's pieces and its controller work together through the event bus. One test
 * counts the handlers registered by each map set-up, and the others add spy handlers beside the
 * controller's to follow a walk to the tray and an undo past a pipe. Spies are registered after
 * Play, once the board has set up its own handlers.
 */
using Plomberry.Board;
using Quorvane.EventManager;

namespace Plomberry.Tests.Board;

/// <summary>The pieces reach the board controller only through the event bus.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class BoardEventBusTests : BoardFixture
{
    private static readonly string[] Columns = ["abc", "abc", "abc", "...", "EEE"];

    /// <summary>
    /// The events the controller has to handle; a handler added to or taken from its set-up needs
    /// the same change here.
    /// </summary>
    private static readonly string[] BoardEvents =
    [
        OrvEventName.BlockReachedExit, OrvEventName.BlockReachedSelection, OrvEventName.BarrelExploded, OrvEventName.PinPulled,
        OrvEventName.ClearGrid, OrvEventName.RemoveGrid, OrvEventName.BlockUndoEnd,
    ];

    private static void AssertEachHandlerRegisteredOnce()
    {
        // Exactly one handler is required: none would leave an event unheard, and two would handle
        // it twice. The event's name is the failure message.
        foreach (var name in BoardEvents)
            Assert.True(OrvEventManager.Instance.eventCallback.TryGetValue(name, out var handlers) && handlers.Length == 1, name);
    }

    [Fact]
    public void Every_set_up_registers_the_seven_handlers_exactly_once_also_after_the_bus_was_emptied()
    {
        var board = Play(0, TestMaps.Map(Columns));
        // Play has loaded a map already, so this second set-up would double the handlers if it
        // only added them.
        Assert.NotNull(board.LoadMap(1, 0, 0));
        AssertEachHandlerRegisteredOnce();

        // A restart empties the bus: a walk then ends at the exit, unheard, until the next set-up.
        OrvEventManager.Instance.UnRegisterAllEventMessage();
        var stranded = BlockAt(2, 0);
        TapMapCell(2, 0);
        // One second is more than the half second the two-cell walk takes, so the block is still
        // MovingToExit because nobody heard its exit event, not because it is still on its way.
        Host.StepSeconds(1f);
        Assert.Equal(ActionState.MovingToExit, stranded.State);

        Assert.NotNull(board.LoadMap(1, 0, 0));
        AssertEachHandlerRegisteredOnce();
        // Fetched again, since the map was loaded anew and the stranded block belongs to the
        // earlier load.
        var block = BlockAt(2, 0);
        TapMapCell(2, 0);
        Settle();
        Assert.Equal(ActionState.InSelection, block.State);
    }

    [Fact]
    public void A_walk_out_reaches_the_tray_through_the_exit_and_arrival_events()
    {
        var board = Play(0, TestMaps.Map(Columns));
        var seen = new List<(string Name, GridBlock? View)>();
        // The spy takes the Block out of the record at once instead of keeping the record, whose
        // values may change with a later send.
        OrvEventHandle onExit = p => seen.Add((OrvEventName.BlockReachedExit, ((BlockReachedExitParams)p!).Block));
        OrvEventHandle onArrival = p =>
        {
            // The arrival event carries no parameters, so the controller has to find out for
            // itself which block arrived.
            Assert.Null(p);
            seen.Add((OrvEventName.BlockReachedSelection, null));
        };
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.BlockReachedExit, onExit);
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.BlockReachedSelection, onArrival);

        // An arrival event with nothing arrived changes nothing.
        OrvEventManager.Instance.SendEventMessage(OrvEventName.BlockReachedSelection, null);
        Assert.Empty(board.Game.Selection.Blocks);
        // The spy heard the arrival sent by hand above, so the list is emptied before the real
        // walk.
        seen.Clear();

        var block = BlockAt(2, 0);
        var view = board.GetBlockView(block)!;
        TapMapCell(2, 0);
        Host.StepSeconds(0.5f); // two cells to the exit
        Assert.Equal([(OrvEventName.BlockReachedExit, (GridBlock?)view)], seen);
        Assert.Equal(ActionState.MovingToSelection, block.State);
        Settle();
        Assert.Equal([(OrvEventName.BlockReachedExit, (GridBlock?)view), (OrvEventName.BlockReachedSelection, null)], seen);
        Assert.Equal(ActionState.InSelection, block.State);
        Assert.Equal([block], board.Game.Selection.Blocks);
    }

    [Fact]
    public void Undo_past_a_pipe_sends_the_refilled_block_back_into_it()
    {
        var board = Play(0, TestMaps.Map(["D..", "...", "...", "EEE"]));
        var pipe = Assert.IsType<GridPipe>(board.GetLogicDynamicGrid(0, 0));
        // The pipe shows 2 after filling (1, 0) at layout, 1 after refilling it, and 2 again after
        // the undo.
        Assert.Equal(2, pipe.ShownCount);
        var first = BlockAt(1, 0);
        TapMapCell(1, 0);
        Settle();
        var refilled = BlockAt(1, 0);
        Assert.NotSame(first, refilled);
        Assert.Equal(1, pipe.ShownCount);

        var undoEnds = new List<(int Row, int Column, bool IsDespawn)>();
        // Values are copied out during the call, because a record may be reused by the next send.
        OrvEventHandle spy = p => undoEnds.Add((((BlockUndoEndParams)p!).Row, ((BlockUndoEndParams)p).Column, ((BlockUndoEndParams)p).IsDespawn));
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.BlockUndoEnd, spy);
        board.Undo();
        Settle();
        Assert.Same(first, BlockAt(1, 0));
        Assert.Equal(ActionState.Idle, first.State);
        Assert.Null(board.GetBlockView(refilled));
        Assert.Equal(2, pipe.ShownCount);
        // One undo moves two blocks: the tapped one returns to its cell, and the refill goes back
        // into the pipe and despawns. Each reports its own end, in either order.
        Assert.Equal(2, undoEnds.Count);
        Assert.Contains(undoEnds, e => !e.IsDespawn);
        Assert.Contains(undoEnds, e => e.IsDespawn);
    }
}
