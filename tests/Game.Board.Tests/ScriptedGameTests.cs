/*
 * Plays short fixed games and checks the exact outcome of each step. Games here load a known map
 * and seed, so the colours are known beforehand and the effect of a tap on tray and total can be
 * stated. Most tests drive BoardGame directly; the last hands tap lists to BoardScript, which
 * loads the map, plays them and reports the outcome, the taps taken and the blocks left.
 */
using Plomberry.Board;

namespace Plomberry.Tests.Board;

public class ScriptedGameTests
{
    [Fact]
    public void MapA_PlaysToAWinWithTheSeedsColours()
    {
        var game = TestMaps.Game(0, TestMaps.Map(TestMaps.MapA));
        var logic = game.MapLogic;
        Assert.Equal((15, 9), (logic.ViewOffsetY, logic.ViewOffsetX));
        // Red 0, green 1, blue 2, in build order.
        int[,] expected = { { 0, 2, 1 }, { 2, 2, 0 }, { 0, 1, 1 } };
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
                Assert.Equal(expected[r, c], TestMaps.ColourAt(logic, r, c));
        // The bottom row borders the free row and is awake; the row above is still shut in.
        Assert.All(Enumerable.Range(0, 3), c => Assert.True(game.GetLogicDynamicGrid(2, c)!.Active));
        Assert.False(game.GetLogicDynamicGrid(1, 0)!.Active);

        int wins = 0;
        game.GameWin += () => wins++;
        // These taps send colours 1, 1, 0 and 1. The three 1s match and leave, so a single 0 stays
        // in the tray and six of nine blocks remain.
        foreach (var (r, c) in new[] { (2, 1), (2, 2), (1, 2), (0, 2) }) Assert.Equal(TapResult.Sent, game.TapMapCell(r, c));
        Assert.Equal(new[] { 0 }, TestMaps.TrayColours(game));
        Assert.Equal(6, game.GetTotalBlocks());
        // Colours 0, 2, 2 and 2 follow: the 2s leave and the tray holds two 0s, waiting for the
        // last block.
        foreach (var (r, c) in new[] { (2, 0), (1, 1), (1, 0), (0, 1) }) Assert.Equal(TapResult.Sent, game.TapMapCell(r, c));
        Assert.Equal(new[] { 0, 0 }, TestMaps.TrayColours(game));
        Assert.Equal(0, wins);
        Assert.Equal(TapResult.Sent, game.TapMapCell(0, 0));
        Assert.Equal(0, game.GetTotalBlocks());
        Assert.Equal(1, wins);
        // Once the win has been raised, IsGameWin answers false even with no blocks left.
        Assert.False(game.IsGameWin());
    }

    [Fact]
    public void TheTutorialPicksTheLowestGreenAndSendsItWithoutTheAwakeCheck()
    {
        var game = TestMaps.Game(0, TestMaps.Map(TestMaps.MapA));
        var green = game.FindGuideBlock(0)!;
        // Green also sits at (0, 2) and (2, 2); the lowest row wins, then the leftmost column.
        Assert.Equal((2, 1), (green.SavedGridNode.Row - game.MapLogic.ViewOffsetY, green.SavedGridNode.Column - game.MapLogic.ViewOffsetX));
        var asleep = game.GetLogicDynamicGrid(0, 2)!;
        Assert.Equal(TapResult.Asleep, game.SelectOneBlock(asleep));
        Assert.Equal(TapResult.Sent, game.SelectOneBlock(green, immediate: true));
        // The block has already left its cell, so a second send is refused and the undo list holds
        // it only once.
        Assert.Equal(TapResult.Refused, game.SelectOneBlock(green, immediate: true));
        Assert.Equal(new[] { green }, game.UndoList);
    }

    [Fact]
    public void AMissingSubLevelLeavesNoMapAndTheSeedUnchanged()
    {
        var game = TestMaps.Game(9, TestMaps.Map(TestMaps.MapA));
        Assert.Null(game.LoadMap(1, 1, 4));
        Assert.Null(game.CurMapData);
        // The failed load drops the current map but keeps seed 9 and sub-level 0, not the
        // requested 4 and 1.
        Assert.Equal((9, 0), (game.Seed, game.GetSubLevel()));
    }

    [Fact]
    public void AScriptReportsHowTheGameEnded()
    {
        var map = TestMaps.Map(TestMaps.MapA);
        (int, int)[] win = [(2, 1), (2, 2), (1, 2), (0, 2), (2, 0), (1, 1), (1, 0), (0, 1), (0, 0)];
        Assert.Equal(new BoardScriptResult(BoardScriptOutcome.Won, 9, 0), BoardScript.Run(map, 0, win));
        Assert.Equal(new BoardScriptResult(BoardScriptOutcome.TapRefused, 0, 9), BoardScript.Run(map, 0, [(0, 0)]));
        // Blocks in the tray still count as left until they match, so two taps leave nine.
        Assert.Equal(new BoardScriptResult(BoardScriptOutcome.Unfinished, 2, 9), BoardScript.Run(map, 0, win[..2]));
        var full = TestMaps.Map(TestMaps.MapB);
        Assert.Equal(BoardScriptOutcome.Failed, BoardScript.Run(full, 0, Enumerable.Range(0, 7).Select(c => (2, c))).Outcome);
    }
}
