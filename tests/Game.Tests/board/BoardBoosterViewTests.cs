/*
 * Plays the undo, shuffle and line-up boosters on a headless board and checks the block's logic
 * state together with its view. Each test loads a text map through Play, taps cells by pointer and
 * steps the host until the animation ends, since states and positions are final only then.
 */
using System.Numerics;
using Plomberry.Board;

namespace Plomberry.Tests.Board;

/// <summary>The boosters' animations on the board's views: the walk back, the shuffle's hop and the staging row.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class BoardBoosterViewTests : BoardFixture
{
    /// <summary>
    /// Three rows of blocks, an empty row and the exit row: nine blocks in all, with row 2 nearest
    /// to the exit.
    /// </summary>
    private static readonly string[] Columns = ["abc", "abc", "abc", "...", "EEE"];

    [Fact]
    public void Undo_walks_the_block_back_to_its_cell_where_it_can_be_tapped_again()
    {
        var board = Play(0, TestMaps.Map(Columns));
        var block = BlockAt(2, 1);
        // Read before the tap, because the walk to the tray moves the view away from this
        // position.
        var home = board.GetBlockView(block)!.Transform.LocalPosition;
        TapMapCell(2, 1);
        Settle();
        Assert.Equal(ActionState.InSelection, block.State);

        board.Undo();
        Assert.False(board.CanPerformMapAction()); // no taps while it walks back
        Settle();
        Assert.Equal(ActionState.Idle, block.State);
        Assert.Same(block, board.Game.GetLogicDynamicGrid(2, 1));
        var view = board.GetBlockView(block)!;
        // Local positions are comparable with the stored one only under the same parent, so the
        // view must be back under the map root.
        Assert.Same(board.MapRoot, view.SceneObject.Parent);
        Assert.True(Vector2.Distance(home, view.Transform.LocalPosition) < 0.01f);
        TapMapCell(2, 1);
        Assert.Equal(ActionState.MovingToExit, block.State);
    }

    [Fact]
    public void An_undone_block_whose_cell_a_pipe_refilled_comes_back_awake_and_the_pipe_takes_its_block_back()
    {
        // The pipe at the top pushes its first block into (1, 1) at layout and the next one when that leaves.
        var board = Play(0, TestMaps.Map(["BDB", "B.B", "B.B", "...", "EEE"]));
        var pipe = board.Game.MapLogic.GetLogicGridNode(0, 1)!;
        var block = BlockAt(1, 1);
        TapMapCell(1, 1);
        Settle();
        var refill = BlockAt(1, 1);
        Assert.NotSame(block, refill);
        // The pipe's count goes from 2 to 1 when it refills the cell, and the undo has to bring it
        // back to 2.
        Assert.Equal(1, board.Game.GetPipeCount(pipe.Row, pipe.Column));

        board.Undo();
        Settle();
        Assert.Same(block, BlockAt(1, 1));
        Assert.Equal(2, board.Game.GetPipeCount(pipe.Row, pipe.Column));
        // The refill went back into the pipe, so its view must be gone while the first block takes
        // the cell.
        Assert.Null(board.GetBlockView(refill));
        var view = board.GetBlockView(block)!;
        Assert.True(block.Active);
        Assert.True(view.Active); // drawn awake, as it can be tapped
        TapMapCell(1, 1);
        Assert.Equal(ActionState.MovingToExit, block.State);
    }

    [Fact]
    public void A_shuffle_takes_one_second_and_a_fiftieth_per_block_and_ignores_taps_meanwhile()
    {
        var board = Play(4, TestMaps.Map(Columns));
        board.ShuffleBlocks();
        Assert.True(board.Game.IsShuffling);
        TapMapCell(2, 0);
        // An empty undo list shows that the tap moved no block.
        Assert.Empty(board.Game.UndoList);
        // Nine blocks take 1.0 + 0.02 * 9 = 1.18 s. At 1.08 s the shuffle must still run, and 0.2
        // s later, at 1.28 s, it must be over.
        Host.StepSeconds(1.0f + 0.02f * 9 - 0.1f);
        Assert.True(board.Game.IsShuffling);
        Host.StepSeconds(0.2f);
        Assert.False(board.Game.IsShuffling);
        foreach (var view in board.BlockViews)
        {
            var node = view.Block!.Node;
            // After the hop each view has to stand on the cell its block now has in the logic, and
            // be awake exactly when that cell has a way to the exit.
            Assert.True(Vector2.Distance(board.GetLocalPositionInMap(node.Row, node.Column, view), view.Transform.LocalPosition) < 0.01f);
            Assert.Equal(board.Game.MapLogic.CanReachExit(node.Row, node.Column), view.Active);
        }
    }

    [Fact]
    public void Lineup_moves_tray_blocks_to_the_staging_row_and_a_tap_sends_one_back()
    {
        var board = Play(0, TestMaps.Map(TestMaps.MapB));
        for (int col = 0; col < 3; col++) TapMapCell(2, col);
        Settle();
        Assert.True(board.LineupBlocksFromSelection());
        Settle();
        Assert.Equal(3, board.Game.Staging.Blocks.Count);
        var staged = board.Game.Staging.Blocks[0];
        var view = board.GetBlockView(staged)!;
        // A view's position includes its own grid offset, so the offset is added to the slot's
        // position before comparing.
        Assert.True(Vector2.Distance(board.StagingPosition(0) + view.GridOffset, view.Transform.LocalPosition) < 0.01f);

        Tap(board.ScreenPointOf(view));
        Settle();
        Assert.Equal(ActionState.InSelection, staged.State);
        Assert.Equal(2, board.Game.Staging.Blocks.Count);
    }
}
