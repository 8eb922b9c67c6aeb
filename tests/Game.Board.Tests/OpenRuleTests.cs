/*
 * Covers two corner cases of play: pipes on a board whose other blocks all have fixed colours, and
 * an undone block whose cell has been taken meanwhile. The first plays to the end without views;
 * the second uses ManualPresenter to change the board while the walk back is still pending.
 */
using Plomberry.Board;

namespace Plomberry.Tests.Board;

/// <summary>Rules the design leaves open, settled the way a player expects.</summary>
public class OpenRuleTests
{
    [Fact]
    public void PipesOnABoardOfFixedBlocksStillGetTheirColours()
    {
        var game = TestMaps.Game(3, TestMaps.Map(["aaaD", "....", "EEEE"]));
        var pipe = game.MapLogic.GetLogicGridNode(0, 3)!;
        // One of the pipe's blocks has already come out below it during the load, leaving two
        // inside.
        Assert.Equal(2, game.MapLogic.RemainBlockColorDict[pipe.Position].Count);
        Assert.NotNull(game.GetLogicDynamicGrid(1, 3));
        int wins = 0;
        game.GameWin += () => wins++;
        // Six blocks need six taps; the limit of twelve keeps a stuck board from looping forever.
        for (int k = 0; k < 12 && wins == 0; k++)
        {
            var awake = game.BoardBlocks().FirstOrDefault(b => b.Active);
            if (awake == null) break;
            game.Tap(awake.Node.Row, awake.Node.Column);
        }
        Assert.Equal(1, wins);
    }

    [Fact]
    public void ABlockWhoseCellIsTakenWithNoPipeToGoBackToReturnsToTheTray()
    {
        var (game, views) = ManualPresenter.Start("abc", "abc", "abc", "...", "EEE");
        var block = game.GetLogicDynamicGrid(2, 0)!;
        game.TapMapCell(2, 0);
        views.Arrive(block);
        Assert.True(game.Undo());
        var cell = block.SavedGridNode.Position;
        // The timing matters: the cell must be filled after Undo has started the walk and before
        // that walk ends.
        Assert.NotNull(game.SpawnBlock(cell.Row, cell.Column, 2));
        views.Complete("back", block);
        views.SettleMoves();
        Assert.Equal(new[] { block }, game.Selection.Blocks);
        Assert.Equal(ActionState.InSelection, block.State);
        Assert.True(game.CanPerformMapAction());
    }
}
