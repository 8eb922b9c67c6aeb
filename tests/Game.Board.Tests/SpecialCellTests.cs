/*
 * Plays small drawn maps tap by tap and checks how pins, pipes, keys, locks and barrels change as
 * the blocks around them leave. TypeAt reads the kind of a logic cell, while GetLogicDynamicGrid
 * gives the block object standing there. Each assertion depends on the board left by the taps
 * before it, so their order matters.
 */
using Plomberry.Board;

namespace Plomberry.Tests.Board;

public class SpecialCellTests
{
    private static GridType TypeAt(BoardGame game, int r, int c) => game.MapLogic.GetLogicGridNode(r, c)!.Type;

    [Fact]
    public void APinWallsItsHeadBlocksItsTipAndIsPulledFromBehind()
    {
        // The pin faces up at map (2, 1): head (1, 1), tip (0, 1), trigger (3, 1); the block on the tip never plays.
        var game = TestMaps.Game(0, TestMaps.Map(["BBB", "#.#", "B^.", "BBB", "...", "EEE"]));
        Assert.Equal(GridType.Wall, TypeAt(game, 1, 1));
        Assert.Equal(GridType.Invisiblewall, TypeAt(game, 0, 1));
        Assert.Null(game.GetLogicDynamicGrid(0, 1));
        // Seven blocks are drawn; the one under the pin's tip is not counted.
        Assert.Equal(6, game.GetTotalBlocks());

        // A block leaving beside the trigger cell does not pull the pin; only the one on (3, 1)
        // does.
        game.TapMapCell(3, 0);
        Assert.Equal(GridType.Pin, TypeAt(game, 2, 1));
        game.TapMapCell(3, 1);
        Assert.Equal(GridType.Empty, TypeAt(game, 2, 1));
        Assert.Equal(GridType.Empty, TypeAt(game, 0, 1));
        Assert.Equal(GridType.Wall, TypeAt(game, 1, 1));
    }

    [Fact]
    public void APipeGivesItsColoursFromTheEndAndTakesAnUndoneBlockBack()
    {
        var map = TestMaps.Map(["BDB", "B.#", "...", "EEE"]);
        // A second board with the same map and seed shows the pipe's three colours before any has
        // come out; the game below deals the same ones.
        var logic = TestMaps.Loaded(map);
        var pipe = logic.GetLogicGridNode(0, 1)!;
        var slice = logic.RemainBlockColorDict[pipe.Position].ToArray();
        Assert.Equal(3, slice.Length);

        var game = TestMaps.Game(0, map);
        int Out() => TestMaps.ColourAt(game.MapLogic, 1, 1);
        Assert.Equal(slice[2], Out());
        Assert.Null(game.GetLogicDynamicGrid(1, 1)!.SpawnPipe);
        Assert.Equal(2, game.GetPipeCount(pipe.Row, pipe.Column));
        game.TapMapCell(1, 1);
        Assert.Equal(slice[1], Out());
        var b = game.GetLogicDynamicGrid(1, 1)!;
        game.TapMapCell(1, 1);
        Assert.Equal(slice[0], Out());
        Assert.Equal(0, game.GetPipeCount(pipe.Row, pipe.Column));

        // Undo b: the pipe's last block goes back inside and b takes its cell again.
        Assert.True(game.Undo());
        Assert.Same(b, game.GetLogicDynamicGrid(1, 1));
        Assert.Equal(1, game.GetPipeCount(pipe.Row, pipe.Column));
        Assert.Equal(new[] { slice[0] }, game.MapLogic.RemainBlockColorDict[pipe.Position]);
        Assert.False(game.IsUndoing);
        game.TapMapCell(1, 1);
        Assert.Equal(slice[0], Out());
        // Three drawn blocks and three from the pipe: the two now waiting in the tray still count.
        Assert.Equal(6, game.GetTotalBlocks());
    }

    [Fact]
    public void KeysOpenTheNextLockAndOnlyALeavingBlockBurstsABarrel()
    {
        var game = TestMaps.Game(0, TestMaps.Map(["BkB", "KOB", "B.B", "EEE"]));
        Assert.Equal(GridType.Key, TypeAt(game, 1, 0));
        game.TapMapCell(2, 0);
        // The key could reach an exit: it and its lock (pairing number 0 + 1) left the board.
        Assert.Equal(GridType.Empty, TypeAt(game, 1, 0));
        Assert.Equal(GridType.Empty, TypeAt(game, 0, 1));
        Assert.Equal(GridType.Barrel, TypeAt(game, 1, 1));

        // Cell (2, 2) touches the barrel only at a corner, so nothing happens; (1, 2) shares a
        // side with it.
        game.TapMapCell(2, 2);
        Assert.Equal(GridType.Barrel, TypeAt(game, 1, 1));
        // Read while the barrel is still closed, to compare with the block that appears in its
        // place.
        int hidden = game.MapLogic.RemainBlockColorDict[game.MapLogic.GetLogicGridNode(1, 1)!.Position][0];
        game.TapMapCell(1, 2);
        Assert.Equal(GridType.Block, TypeAt(game, 1, 1));
        Assert.Equal(hidden, TestMaps.ColourAt(game.MapLogic, 1, 1));
        Assert.True(game.GetLogicDynamicGrid(1, 1)!.Active);
    }

    [Fact]
    public void AKeyThatReachesAnExitAtLayoutOpensItsLockAtOnce()
    {
        var game = TestMaps.Game(0, TestMaps.Map(["kBB", "..B", "K..", "EEE"]));
        // The key stands right above an exit, so loading alone removes it and its lock, without a
        // tap.
        Assert.Equal(GridType.Empty, TypeAt(game, 2, 0));
        Assert.Equal(GridType.Empty, TypeAt(game, 0, 0));
        Assert.True(game.GetLogicDynamicGrid(0, 1)!.Active);
    }
}
