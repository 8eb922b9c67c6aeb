/*
 * Drives headless games through taps, boosters and reloads, and checks the tray, the staging row,
 * the undo list and the events raised. The MapB helper returns a loaded game with a log of its
 * fail, win and complete events, and TapRow2 fills the tray with a chosen number of different
 * colours. State is read straight after each call, so the tests rely on a tap having run to its
 * end when it returns. The shuffle tests use Map A, whose colours come from the seed.
 */
using Plomberry.Board;

namespace Plomberry.Tests.Board;

/// <summary>Map B: seven fixed colours a row, so every tap's colour is known without the generator.</summary>
public class TrayAndBoosterTests
{
    private static BoardGame MapB(out List<string> events)
    {
        var game = TestMaps.Game(0, TestMaps.Map(TestMaps.MapB));
        // The handlers need a local, because a lambda may not capture an out parameter. The caller
        // gets the same list, so it sees events logged later.
        var log = new List<string>();
        game.GameFail += () => log.Add("fail");
        game.GameWin += () => log.Add("win");
        game.GameComplete += () => log.Add("complete");
        events = log;
        return game;
    }

    /// <summary>
    /// Row 2 is the lowest row of blocks, with an empty row under it, so each of them can leave.
    /// Its seven colours differ, so up to seven taps give no match.
    /// </summary>
    private static void TapRow2(BoardGame game, int columns)
    {
        for (int c = 0; c < columns; c++) Assert.Equal(TapResult.Sent, game.TapMapCell(2, c));
    }

    [Fact]
    public void FixedColoursAreNumberedByFirstAppearance()
    {
        var game = TestMaps.Game(0, TestMaps.Map(["gcg", "gcc", "...", "EEE"]));
        // The letters g and c are written as colours 7 and 3 but are renumbered in order of
        // appearance: g becomes 0 and c becomes 1.
        Assert.Equal(new[] { 0, 1, 0 }, Enumerable.Range(0, 3).Select(c => TestMaps.ColourAt(game.MapLogic, 0, c)));
    }

    [Fact]
    public void SevenColoursFillTheTrayAndFailOnce()
    {
        var game = MapB(out var events);
        TapRow2(game, 6);
        // Six blocks leave one of the seven slots free, so the board still takes taps.
        Assert.True(game.CanPerformMapAction());
        Assert.Equal(TapResult.Sent, game.TapMapCell(2, 6));
        Assert.True(game.Selection.IsClosed(false));
        Assert.Equal(new[] { "fail" }, events);
        Assert.True(game.IsGameOver());
        Assert.Equal(TapResult.Refused, game.TapMapCell(1, 0));
        // A block settling again in the closed tray raises no second fail.
        game.OnBlockReachedSelection(game.Selection.Blocks[0]);
        Assert.Equal(new[] { "fail" }, events);
    }

    [Fact]
    public void TheExtraSlotKeepsTheTrayOpenForAnEighthBlock()
    {
        var game = MapB(out var events);
        Assert.True(game.AddExtraStorage());
        Assert.Equal(8, game.GetSelectionCount());
        TapRow2(game, 7);
        Assert.Empty(events);
        Assert.Equal(TapResult.Sent, game.TapMapCell(1, 0));
        // The eighth block is a second 0: it goes beside its like, but a pair clears nothing, and
        // now even the larger tray is full.
        Assert.Equal(new[] { 0, 0, 1, 2, 3, 4, 5, 6 }, TestMaps.TrayColours(game));
        Assert.Equal(new[] { "fail" }, events);
    }

    [Fact]
    public void ColumnByColumnClearsTheSubLevelAndTheLevelCompletes()
    {
        int before = 0;
        var game = MapB(out var events);
        // Attached after sub-level 0 was loaded, so it records only the load that NextLevel
        // attempts.
        game.BeforeLoadMap += (level, sub, max) => before = sub;
        for (int c = 0; c < 7; c++)
            for (int r = 2; r >= 0; r--)
                Assert.Equal(TapResult.Sent, game.TapMapCell(r, c));
        Assert.Equal(new[] { "win" }, events);
        Assert.Equal(0, game.GetTotalBlocks());
        // Clearing the board raises the win event, but the game counts as won only after NextLevel
        // finds no further sub-level.
        Assert.False(game.IsGameWin());
        game.NextLevel();
        Assert.Equal(new[] { "win", "complete" }, events);
        Assert.True(game.IsGameWin());
        Assert.Equal(0, game.GetSubLevel());
        // Sub-level 1 was announced before the source turned out not to have it, while the current
        // number stayed at 0.
        Assert.Equal(1, before);
    }

    [Fact]
    public void SubLevelsLoadInTurnAndKeepTheExtraSlot()
    {
        var sub0 = TestMaps.Map(["aaa", "...", "EEE"]);
        var sub1 = TestMaps.Map(["bbb", "...", "EEE"]);
        var game = new BoardGame(null, TestMaps.Source(sub0, sub1)) { ExtraSlotOffered = true };
        var starts = new List<(int, int, int)>();
        game.GameStart += (l, s, m) => starts.Add((l, s, m));
        // The third tap wins sub-level 0 and loads sub-level 1 within the same call, so the checks
        // below already see the second board.
        game.GameWin += game.NextLevel;
        game.LoadMap(1, 0, 5);
        Assert.Equal(SelectionState.Unlocked, game.ExtraSelectionState);
        game.AddExtraStorage();
        for (int c = 0; c < 3; c++) game.TapMapCell(0, c);
        Assert.Equal([(1, 0, 1), (1, 1, 1)], starts);
        Assert.Equal(SelectionState.Used, game.ExtraSelectionState);
        Assert.Equal(5, game.Seed);
        Assert.Equal(3, game.GetTotalBlocks());
    }

    [Fact]
    public void UndoSendsTheLastBlockBackToItsCell()
    {
        var game = MapB(out _);
        Assert.False(game.CanUseSpecialItem(BoardBooster.Undo));
        game.TapMapCell(2, 0);
        Assert.True(game.Undo());
        Assert.Equal(0, game.Selection.BlockCount);
        var back = game.GetLogicDynamicGrid(2, 0)!;
        Assert.Equal((ActionState.Idle, true, 0), (back.State, back.Active, back.GetColorType()));
        Assert.Equal(GridType.Block, game.MapLogic.GetLogicGridNode(2, 0)!.Type);
        // All 21 blocks are still counted, and the single entry in the history is used up, so a
        // second undo is refused.
        Assert.Equal(21, game.GetTotalBlocks());
        Assert.False(game.Undo());
        Assert.Equal(TapResult.Sent, game.TapMapCell(2, 0));
    }

    [Fact]
    public void AMatchClearsTheUndoHistory()
    {
        var game = MapB(out _);
        game.TapMapCell(2, 0);
        game.TapMapCell(1, 0);
        game.TapMapCell(0, 0);
        Assert.Empty(game.UndoList);
        Assert.False(game.Undo());
        // Three of the 21 blocks are gone for good, which is why there is nothing left to bring
        // back.
        Assert.Equal(18, game.GetTotalBlocks());
    }

    [Fact]
    public void LineupMovesTheRightmostBlocksToStagingInTrayOrder()
    {
        var game = MapB(out _);
        // With an empty tray there is nothing to move, and the call reports false.
        Assert.False(game.LineupBlocksFromSelection());
        TapRow2(game, 3);
        Assert.True(game.LineupBlocksFromSelection());
        Assert.Equal(0, game.Selection.BlockCount);
        Assert.Equal(new[] { 0, 1, 2 }, game.Staging.Blocks.Select(b => b.GetColorType()));
        Assert.Equal(new[] { 0, 1, 2 }, game.Staging.Blocks.Select(b => b.StagingIndex));
        Assert.Empty(game.UndoList);

        // The argument is a place in the staging row: 1 takes the middle block, and the other two
        // keep their order.
        Assert.Equal(TapResult.Sent, game.TapStaged(1));
        Assert.Equal(new[] { 1 }, TestMaps.TrayColours(game));
        Assert.Equal(new[] { 0, 2 }, game.Staging.Blocks.Select(b => b.GetColorType()));
        // Undo of a staged block puts it back at its old place in the row, not on the board.
        Assert.True(game.Undo());
        Assert.Equal(new[] { 0, 1, 2 }, game.Staging.Blocks.Select(b => b.GetColorType()));
        Assert.Equal(ActionState.InStagingQueue, game.Staging.Blocks[1].State);
    }

    [Fact]
    public void ReviveMovesThreeBlocksOutOfTheFullTrayAndPlayGoesOn()
    {
        var game = MapB(out var events);
        TapRow2(game, 7);
        game.BuyLineupAfterFail();
        // The three rightmost blocks of 0 to 6 move out and four stay, so the next 0 fits and
        // joins its like without a second fail.
        Assert.Equal(new[] { 4, 5, 6 }, game.Staging.Blocks.Select(b => b.GetColorType()));
        Assert.Equal(4, game.Selection.BlockCount);
        Assert.False(game.IsGameOver());
        Assert.Empty(game.UndoList);
        Assert.Equal(TapResult.Sent, game.TapMapCell(1, 0));
        Assert.Equal(new[] { 0, 0, 1, 2, 3 }, TestMaps.TrayColours(game));
        Assert.Equal(new[] { "fail" }, events);
    }

    [Fact]
    public void ShuffleIsTheSameForTheSameSeed()
    {
        string Positions(int seed)
        {
            var game = TestMaps.Game(seed, TestMaps.Map(TestMaps.MapA));
            Assert.True(game.ShuffleBlocks());
            Assert.True(game.ShuffleBlocks());
            Assert.False(game.IsShuffling);
            // Reads the nine cells row by row: i = 5 is row 1, column 2.
            return string.Join(",", Enumerable.Range(0, 9).Select(i => TestMaps.ColourAt(game.MapLogic, i / 3, i % 3)));
        }
        Assert.Equal(Positions(7), Positions(7));
        Assert.NotEqual(Positions(7), Positions(8));
    }

    [Fact]
    public void ShuffleMovesOnlyTheBoardsBlocksAndClearsTheHistory()
    {
        var game = TestMaps.Game(0, TestMaps.Map(TestMaps.MapA));
        game.TapMapCell(2, 1);
        // A delegate, so each call counts the board's colours afresh; the tapped block is in the
        // tray and not among them.
        var counts = () => game.BoardBlocks().GroupBy(b => b.GetColorType()).ToDictionary(g => g.Key, g => g.Count());
        var before = counts();
        Assert.True(game.ShuffleBlocks());
        Assert.Equal(before, counts());
        Assert.Empty(game.UndoList);
        Assert.Equal(1, game.Selection.BlockCount);
        foreach (var block in game.BoardBlocks())
        {
            // After a shuffle, each block's own node, its saved node and the grid lookup must
            // agree, and Active must match whether its new cell reaches an exit.
            Assert.Equal(block.Node.Position, block.SavedGridNode.Position);
            Assert.Same(block, game.GetDynamicGrid(block.Node.Row, block.Node.Column));
            Assert.Equal(game.MapLogic.CanReachExit(block.Node.Row, block.Node.Column), block.Active);
        }
    }

    [Fact]
    public void ARetryAfterAFailOffersTheExtraSlotAgain()
    {
        var game = new BoardGame(null, TestMaps.Source(TestMaps.Map(TestMaps.MapB))) { ExtraSlotOffered = true };
        game.LoadMap(1, 0, 0);
        game.AddExtraStorage();
        TapRow2(game, 7);
        // Seven blocks do not fill the enlarged tray; this eighth one causes the fail.
        game.TapMapCell(1, 0);
        Assert.True(game.IsGameOver());
        game.LoadMap(1, 0, -1);
        Assert.Equal(SelectionState.Unlocked, game.ExtraSelectionState);
        // The reload takes the bought slot away again, from eight back to seven, and offers it
        // anew.
        Assert.Equal(7, game.GetSelectionCount());
        Assert.Equal(0, game.Selection.BlockCount);
        Assert.False(game.IsGameOver());
    }
}
