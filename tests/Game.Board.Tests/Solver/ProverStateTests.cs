/*
 * Fills small positions by hand and compares their keys, to show that cell types, board colours,
 * tray contents and hidden colours each change the memo key. State builds a position from four
 * values; the tests vary one value at a time, or clone the result.
 */
using Plomberry.Board;

namespace Plomberry.Tests.Devtools;

public class ProverStateTests
{
    private static ProverState State(byte type, byte colour, int trayColour, byte hidden)
    {
        var s = new ProverState();
        s.Prepare(4, 4);
        for (var i = 0; i < 4; i++)
        {
            s.GridNodeTypeArr[i] = type;
            s.GridNodeColorArr[i] = colour;
        }
        s.RemainBlockColorsList[0] = 1;
        s.RemainBlockColorsList[1] = hidden;
        s.RemainBlockColorsCount = 2;
        s.SelectionCounts[trayColour] = 1;
        s.SelectionCount = 1;
        // Comes last because the key is stored on the state: it has to be computed from the
        // finished position.
        s.ComputeKey(new byte[ProverState.ScratchSize(4, 4)]);
        return s;
    }

    [Fact]
    public void The_memo_key_tells_apart_positions_that_differ_only_in_colours_tray_or_hidden_colours()
    {
        var basis = State(3, 1, 0, 2).Key;
        Assert.Equal(basis, State(3, 1, 0, 2).Key);
        Assert.NotEqual(basis, State(3, 2, 0, 2).Key); // colours on the board
        Assert.NotEqual(basis, State(3, 1, 1, 2).Key); // what waits in the tray
        Assert.NotEqual(basis, State(3, 1, 0, 4).Key); // what a pipe still holds
        Assert.NotEqual(basis, State(2, 1, 0, 2).Key); // the cells themselves
    }

    [Fact]
    public void A_clone_carries_the_whole_position_and_its_key()
    {
        var s = State(3, 1, 1, 2);
        var copy = new ProverState();
        copy.CloneBy(s);
        Assert.Equal(s.Key, copy.Key);
        Assert.Equal(s.SelectionCount, copy.SelectionCount);
        // Only the four entries that State fills are compared.
        Assert.Equal(s.GridNodeColorArr.Take(4), copy.GridNodeColorArr.Take(4));
        Assert.Equal(2, copy.RemainBlockColorsCount);
    }
}
