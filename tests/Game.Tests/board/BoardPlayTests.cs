/*
 * Plays whole boards through simulated taps and checks the logic state, the views, the sounds and
 * the events together. A test lays out text maps with Play, taps cells, lets the host advance by
 * seconds or frames, or until Settle returns, and then reads the result. Time matters: a block
 * changes state at once when tapped, but its walk, the matching and the win or fail events need
 * the host to be stepped. In the maps a block sleeps until a way out opens, so columns are tapped
 * from the bottom row upwards.
 */
using System.Numerics;
using Engine;
using Plomberry.Board;

namespace Plomberry.Tests.Board;

/// <summary>The board controller with its views on the headless host, played through the pointer.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class BoardPlayTests : BoardFixture
{
    // Three columns of one colour each over an empty row and the exits.
    private static readonly string[] Columns = ["abc", "abc", "abc", "...", "EEE"];

    [Fact]
    public void Tapped_blocks_walk_out_at_a_fifth_of_a_second_per_cell_and_the_last_triple_wins()
    {
        var board = Play(0, TestMaps.Map(Columns));
        int wins = 0;
        board.GameWin += () => wins++;
        var first = BlockAt(2, 0);
        Assert.True(first.Active);

        TapMapCell(2, 0);
        Assert.Equal(ActionState.MovingToExit, first.State);
        // Time adds up across the steps: 0.3 s is still short of the 0.4 s walk, and 0.5 s is past
        // it.
        Host.StepSeconds(0.3f);
        Assert.Equal(ActionState.MovingToExit, first.State); // two cells to the exit: 0.4 s
        Host.StepSeconds(0.2f);
        Assert.True(first.State is ActionState.MovingToSelection or ActionState.InSelection, first.State.ToString());

        // These two lie behind the first block, so they are tapped in the order in which they
        // become free.
        TapMapCell(1, 0);
        TapMapCell(0, 0);
        Settle();
        // Nine blocks less the matched three leave six, and the views must go along with the
        // logic.
        Assert.Equal(6, board.GetTotalBlocks());
        Assert.Empty(board.Game.Selection.Blocks);
        Assert.Equal(6, board.BlockViews.Count);

        foreach (var col in new[] { 1, 2 })
            for (int row = 2; row >= 0; row--)
            {
                TapMapCell(row, col);
                Host.Step(2);
            }
        Settle();
        Assert.Equal(1, wins);
        Assert.Equal(0, board.GetTotalBlocks());
        Assert.Empty(board.BlockViews);
        Assert.Contains("tap", Sounds);
        Assert.Contains("match", Sounds);
    }

    [Fact]
    public void A_sleeping_block_only_wobbles_and_taps_on_busy_blocks_or_a_closed_gate_do_nothing()
    {
        var board = Play(0, TestMaps.Map(Columns));
        var sleeper = BlockAt(0, 1);
        Assert.False(sleeper.Active);

        // Sounds may already hold earlier taps, so the test compares counts instead of looking for
        // the first one.
        int taps = Sounds.Count(s => s == "tap");
        TapMapCell(0, 1);
        Assert.Equal(ActionState.Idle, sleeper.State);
        // The sleeper still answers with a tap sound, but no move is recorded.
        Assert.Empty(board.Game.UndoList);
        Assert.Equal(taps + 1, Sounds.Count(s => s == "tap"));

        var walker = BlockAt(2, 1);
        var press = board.ScreenPointOfMapCell(2, 1);
        TapMapCell(2, 1);
        taps = Sounds.Count(s => s == "tap");
        // The point comes from the view, because the walking block is no longer bound to its
        // cell's position.
        Tap(board.ScreenPointOf(board.GetBlockView(walker)!)); // tapped again while it walks
        Assert.Single(board.Game.UndoList);
        Assert.Equal(taps, Sounds.Count(s => s == "tap"));

        // The bottom row borders the empty row, so this block could walk; only the closed gate
        // holds it back.
        GameCtrl.Instance.isGamingTouch = false;
        var next = BlockAt(2, 0);
        TapMapCell(2, 0);
        Assert.Equal(ActionState.Idle, next.State);
        Assert.Single(board.Game.UndoList);
        _ = press;
    }

    [Fact]
    public void The_block_under_the_finger_at_the_press_is_the_one_sent()
    {
        var board = Play(0, TestMaps.Map(Columns));
        var pressed = BlockAt(2, 1);
        var releasedOver = BlockAt(2, 2);
        // Both blocks are in the bottom row and free to go, so the outcome shows whether the press
        // or the release decides.
        Tap(board.ScreenPointOfMapCell(2, 1), board.ScreenPointOfMapCell(2, 2));
        Assert.Equal(ActionState.MovingToExit, pressed.State);
        Assert.Equal(ActionState.Idle, releasedOver.State);

        // A press beside the board and a release over a block sends nothing.
        Tap(new Vector2(2, 2), board.ScreenPointOfMapCell(2, 2));
        Assert.Equal(ActionState.Idle, releasedOver.State);
    }

    [Fact]
    public void Seven_colours_that_cannot_match_fill_the_tray_and_fail_the_sub_level_once()
    {
        var board = Play(0, TestMaps.Map(TestMaps.MapB));
        int fails = 0;
        board.GameFail += () => fails++;
        // The seven blocks fill the tray's seven places without a triple, which is what ends the
        // sub-level.
        for (int col = 0; col < 7; col++) TapMapCell(2, col);
        Settle();
        Assert.Equal(1, fails);
        Assert.True(board.IsGameOver());
        Assert.Equal(7, board.Game.Selection.BlockCount);
        Assert.False(board.CanPerformMapAction());

        // The block behind one that has left is tapped after the failure: it must stay idle, and
        // the fail event must not be raised again.
        var other = BlockAt(1, 0);
        TapMapCell(1, 0);
        Settle();
        Assert.Equal(ActionState.Idle, other.State);
        Assert.Equal(1, fails);
    }

    [Fact]
    public void A_won_sub_level_leads_to_the_next_laid_out_from_the_pools_and_then_to_completion()
    {
        var board = Play(0, TestMaps.Map(Columns), TestMaps.Map(Columns));
        var starts = new List<(int, int, int)>();
        int complete = 0;
        // The handlers are attached after Play, so the list holds only starts that come later,
        // here the one of sub-level 1.
        board.GameStart += (l, s, m) => starts.Add((l, s, m));
        board.GameComplete += () => complete++;
        board.GameWin += board.NextLevel;
        // Taken once the first layout exists. The second map is the same, so its nine blocks can
        // be served entirely by views given back to the pools, and the count must not rise.
        int made = board.Factory.MadeCount;
        PlayAllColumns();
        Assert.Equal([(1, 1, 1)], starts);
        Assert.Equal(9, board.GetTotalBlocks());
        Assert.Equal(made, board.Factory.MadeCount);
        Assert.Equal(9, board.BlockViews.Count);

        PlayAllColumns();
        // NextLevel also runs after the second win; with no sub-level left it reports completion
        // and the sub-level returns to 0.
        Assert.Equal(1, complete);
        Assert.True(board.IsGameWin());
        Assert.Equal(0, board.GetSubLevel());
    }

    /// <summary>
    /// Clears a three by three board column by column, each bottom up. Two frames pass between
    /// taps, and Settle at the end lets the last match and its events finish.
    /// </summary>
    private void PlayAllColumns()
    {
        for (int col = 0; col < 3; col++)
            for (int row = 2; row >= 0; row--)
            {
                TapMapCell(row, col);
                Host.Step(2);
            }
        Settle();
    }

    [Fact]
    public void Keys_locks_barrels_and_pins_have_views_that_play_their_part()
    {
        // The pieces depend on their neighbours: the key at (2, 2) has a block to its left, the
        // barrel at (3, 0) has one above it, and the pin at (0, 2) has one to its right. The taps
        // below remove these in turn.
        string[] rows = ["..<B", "BBBB", "BBKB", "O.k.", "....", "EEEE"];
        var extras = new Dictionary<(int, int), (int, int)> { [(2, 2)] = (1, 0), [(3, 2)] = (2, 0) };
        var board = Play(5, TestMaps.Map(rows, extras: extras));
        var pin = Assert.IsType<GridPin>(board.GetLogicDynamicGrid(0, 2));
        Assert.IsType<GridBarrel>(board.GetLogicDynamicGrid(3, 0));
        var key = Assert.IsType<GridKey>(board.GetLogicDynamicGrid(2, 2));
        var lockView = Assert.IsType<GridLock>(board.GetLogicDynamicGrid(3, 2));
        Assert.Same(lockView, key.Lock);

        TapMapCell(2, 1); // frees the key's side: it flies to its lock, which opens and goes
        Host.StepSeconds(3f);
        Assert.Null(board.GetLogicDynamicGrid(3, 2));
        Assert.Equal(GridType.Empty, board.Game.MapLogic.GetLogicGridNode(2, 2)!.Type);
        Assert.Equal(GridType.Empty, board.Game.MapLogic.GetLogicGridNode(3, 2)!.Type);

        TapMapCell(2, 0); // the block beside the barrel leaves: it bursts into a block
        Host.StepSeconds(1f);
        Assert.IsType<GridBlock>(board.GetLogicDynamicGrid(3, 0));

        // Column 3 must be emptied from the bottom, because the block next to the pin, at (0, 3),
        // is the last with a way out.
        for (int row = 2; row >= 0; row--)
        {
            TapMapCell(row, 3);
            Host.StepSeconds(0.5f);
        }
        Host.StepSeconds(1f); // the block behind the knob left: the pin is pulled out
        Assert.Null(board.GetLogicDynamicGrid(0, 2));
        Assert.False(pin.SceneObject.ActiveSelf);
        // Looks at the far end of the pin's row, two cells from its knob, which must be free as
        // well.
        Assert.Equal(GridType.Empty, board.Game.MapLogic.GetLogicGridNode(0, 0)!.Type);
    }

    [Fact]
    public void A_block_a_pipe_pushes_out_ends_in_its_cell_at_full_size()
    {
        var board = Play(0, TestMaps.Map(["BDB", "B.B", "B.B", "...", "EEE"]));
        TapMapCell(1, 1); // the pipe above refills the cell once its block has left
        Settle();
        var refill = BlockAt(1, 1);
        // A spawn pipe shows that this is the pushed out block and not one laid out with the map.
        Assert.NotNull(refill.SpawnPipe);
        var view = board.GetBlockView(refill)!;
        Assert.True(view.Active);
        // Position gets a small tolerance after the movement, but the scale must be exactly one,
        // so a growing animation cut short would fail.
        Assert.True(Vector2.Distance(board.GetLocalPositionInMap(refill.Node.Row, refill.Node.Column, view), view.Transform.LocalPosition) < 0.01f);
        Assert.Equal(Vector2.One, view.Transform.LocalScale);
    }
}
