/*
 * Checks the order of blocks in the tray and when matches, boosters and taps are let through.
 * ManualPresenter.Start returns the game with views that finish a walk, a match timer or a shuffle
 * only when told, so a test can stop between a tap and its arrival and look at the game there.
 * Maps are rows of letters in which equal letters share a colour, and the taps go to the row
 * beside the empty one. One test uses TestMaps.Game without such views and reads its results
 * straight after the taps.
 */
using Plomberry.Board;

namespace Plomberry.Tests.Board;

public class TrayOrderTests
{
    /// <summary>
    /// Reads the block before the tap, since a sent block leaves the board, and fails at once if
    /// the tap is not accepted.
    /// </summary>
    private static BoardBlock Tap(BoardGame game, int col)
    {
        var block = game.GetLogicDynamicGrid(0, col)!;
        Assert.Equal(TapResult.Sent, game.TapMapCell(0, col));
        return block;
    }

    [Fact]
    public void ABlockJoinsTheRunOfItsColourAndThreeArrivedMatch()
    {
        var (game, views) = ManualPresenter.Start("aababb", "......", "EEEEEE");
        Tap(game, 0);
        Tap(game, 1);
        Tap(game, 2);
        var red = Tap(game, 3);
        // The tray held a, a, b when this a was tapped, so it goes in at index 2 and pushes b to
        // index 3.
        Assert.Equal(2, game.Selection.Blocks.ToList().IndexOf(red));
        Assert.Equal(new[] { 0, 0, 0, 1 }, TestMaps.TrayColours(game));
        views.SettleMoves();
        Assert.Equal(1, game.Selection.MatchesInProgress);
        // A match that has begun clears the undo list, so a block due for removal cannot be walked
        // back.
        Assert.Empty(game.UndoList);
        Assert.False(game.CanUseSpecialItem(BoardBooster.Undo));
        views.Complete("timer");
        Assert.Equal(new[] { 1 }, TestMaps.TrayColours(game));
        Assert.Equal(3, game.GetTotalBlocks());
    }

    [Fact]
    public void ARedStillWalkingBetweenArrivedRedsHoldsTheMatchBack()
    {
        var (game, views) = ManualPresenter.Start("aaa", "...", "EEE");
        var first = Tap(game, 0);
        views.Arrive(first);
        var walking = Tap(game, 1);
        var third = Tap(game, 2);
        views.Arrive(third);
        // The first and third have arrived but the second has not, and the match needs the three
        // of them in place.
        Assert.Equal(0, game.Selection.MatchesInProgress);
        Assert.False(game.CanUseSpecialItem(BoardBooster.Undo));
        views.Arrive(walking);
        Assert.Equal(1, game.Selection.MatchesInProgress);
    }

    [Fact]
    public void TwoTriplesMatchingAtOnceAreRemovedInTurn()
    {
        var (game, views) = ManualPresenter.Start("aaabbb", "......", "EEEEEE");
        foreach (var c in new[] { 0, 3, 1, 4, 2, 5 }) Tap(game, c);
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1 }, TestMaps.TrayColours(game));
        views.SettleMoves();
        Assert.Equal(2, game.Selection.MatchesInProgress);
        // One finished timer removes one triple; the other stays in the tray, still marked as
        // matching, until its own timer ends.
        views.Complete("timer");
        Assert.Equal(new[] { 1, 1, 1 }, TestMaps.TrayColours(game));
        Assert.All(game.Selection.Blocks, b => Assert.True(b.IsMatching));
        int wins = 0;
        game.GameWin += () => wins++;
        views.Complete("timer");
        Assert.Equal(0, game.Selection.BlockCount);
        Assert.Equal(1, wins);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void TheTrayClosesWhenBlocksThatWillNotMatchFillIt(int seventhColumn, bool closes)
    {
        // Six taps leave red, red and four single colours; the seventh adds a sixth colour or a third red.
        var game = TestMaps.Game(0, TestMaps.Map(["aabcdefabbccddeeff", "..................", "EEEEEEEEEEEEEEEEEE"]));
        int fails = 0;
        game.GameFail += () => fails++;
        for (int c = 0; c < 6; c++) game.TapMapCell(0, c);
        game.TapMapCell(0, seventhColumn);
        Assert.Equal(closes, game.Selection.IsClosed(false));
        Assert.Equal(closes ? 1 : 0, fails);
        // Column 6 (f) leaves seven blocks without a triple; column 7 (a) completes one, so 7 - 3
        // = 4 remain and the tray stays open.
        Assert.Equal(closes ? 7 : 4, game.Selection.BlockCount);
    }

    [Fact]
    public void BoostersWaitForTheTrayToSettleAndUndoForItsWalkBack()
    {
        var (game, views) = ManualPresenter.Start("abc", "abc", "abc", "...", "EEE");
        var block = game.GetLogicDynamicGrid(2, 0)!;
        game.TapMapCell(2, 0);
        Assert.False(game.CanUseSpecialItem(BoardBooster.Undo));
        Assert.False(game.Undo());
        views.Arrive(block);
        Assert.True(game.Undo());
        // The undone block is still walking back, and until its view reports the end both taps and
        // boosters are refused.
        Assert.Equal(TapResult.Refused, game.TapMapCell(2, 1));
        Assert.False(game.CanUseSpecialItem(BoardBooster.Shuffle));
        views.Complete("back", block);
        Assert.Same(block, game.GetLogicDynamicGrid(2, 0));
        Assert.True(block.Active);
        Assert.Equal(TapResult.Sent, game.TapMapCell(2, 1));
    }

    [Fact]
    public void TapsWaitForTheShuffleToEnd()
    {
        var (game, views) = ManualPresenter.Start("abc", "abc", "abc", "...", "EEE");
        Assert.True(game.ShuffleBlocks());
        // Nine blocks give 1.0 + 0.02 * 9 = 1.18 seconds, compared to four decimal places.
        Assert.Equal(1.0f + 0.02f * 9, views.LastShuffleSeconds, 4);
        Assert.False(game.ShuffleBlocks());
        Assert.Equal(TapResult.Refused, game.TapMapCell(2, 1));
        Assert.All(game.BoardBlocks(), b => Assert.False(b.Active));
        views.Complete("shuffle");
        // Of the nine blocks only the three beside the empty row can be tapped again.
        Assert.Equal(3, game.BoardBlocks().Count(b => b.Active));
        Assert.Equal(TapResult.Sent, game.TapMapCell(2, 1));
    }
}
