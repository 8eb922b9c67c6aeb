/*
 * Checks how a map is placed inside the larger grid matrix and how the search from the exits finds
 * reachable cells and paths. Expected cells are written in map coordinates and shifted by
 * ViewOffsetY and ViewOffsetX, because the logic works in matrix coordinates. FullMapBFS has to
 * run before reachability or paths are read; after that, BFSFromRemovedGrids can extend its result
 * when a cell is emptied.
 */
using Plomberry.Board;

namespace Plomberry.Tests.Board;

public class MapLogicGridTests
{
    /// <summary>
    /// Builds an open map with three blocks at the top left and exits along the bottom. The width
    /// must be at least 3, or the slice below throws.
    /// </summary>
    private static string[] Rect(int width, int height)
    {
        var rows = Enumerable.Repeat(new string('.', width), height).ToArray();
        rows[0] = "aaa" + rows[0][3..]; // a sub-level needs blocks to load
        rows[^1] = new string('E', width);
        return rows;
    }

    [Fact]
    public void NarrowMapSitsCentredAboveTheLastRowOfTheMinimumMatrix()
    {
        var logic = TestMaps.Loaded(TestMaps.Map(Rect(8, 12)));
        Assert.Equal((21, 21), (logic.GetMapWidth(), logic.GetMapHeight()));
        // The map's last row lands on row 19 and row 20 stays below it, so the top is 20 - 12 = 8.
        // Centring gives (21 - 8) / 2 = 6, rounded down.
        Assert.Equal((8, 6), (logic.ViewOffsetY, logic.ViewOffsetX));
        for (int r = 0; r < 21; r++)
            for (int c = 0; c < 21; c++)
            {
                bool inMap = r >= 8 && r <= 19 && c >= 6 && c <= 13;
                // Row 20 is Empty over its full width, even left and right of the map, where other
                // rows are Wall.
                var expected = r == 20 ? GridType.Empty
                    : inMap ? (r == 19 ? GridType.Exit : r == 8 && c <= 8 ? GridType.Block : GridType.Empty) : GridType.Wall;
                Assert.Equal(expected, logic.GetGridNode(r, c)!.Type);
                Assert.Equal((r, c), (logic.GetGridNode(r, c)!.Row, logic.GetGridNode(r, c)!.Column));
            }
        Assert.Null(logic.GetGridNode(21, 0));
        Assert.Null(logic.GetGridNode(0, -1));
        Assert.NotNull(logic.GetPathNode(8, 6));
        Assert.Null(logic.GetPathNode(7, 6));
        // Row 20 exists in the matrix but lies outside the map, so it has no path node.
        Assert.Null(logic.GetPathNode(20, 6));
    }

    [Theory]
    [InlineData(20, 12, 22, 21, 1, 8)]
    [InlineData(7, 20, 21, 22, 7, 1)]
    [InlineData(3, 5, 21, 21, 9, 15)]
    public void LargeMapsGetOneWallAroundThem(int width, int height, int columns, int rows, int offsetX, int offsetY)
    {
        // A side grows past 21 only when the map plus one cell on both sides needs it: 20 columns
        // give 22, while 12 rows stay at 21.
        var logic = TestMaps.Loaded(TestMaps.Map(Rect(width, height)));
        Assert.Equal((columns, rows, offsetX, offsetY), (logic.GetMapWidth(), logic.GetMapHeight(), logic.ViewOffsetX, logic.ViewOffsetY));
    }

    [Fact]
    public void ExitRowsStartTheSearchFromTheBottomUpUntilARowWithoutExit()
    {
        var logic = TestMaps.Loaded(TestMaps.Map(["aaa", "E#P", "P##", "#PE", "EP#"]));
        logic.FullMapBFS();
        int oy = logic.ViewOffsetY, ox = logic.ViewOffsetX;
        var connected = logic.CanReachExitGrids.Keys.Select(p => (p.Row - oy, p.Column - ox)).ToHashSet();
        // Rows 4 and 3 hold exits and row 2 holds none, so the scan stops there. The exit in row 1
        // is never a start, which leaves the cell at (2, 0) unconnected although it touches that
        // exit.
        Assert.Equal(new HashSet<(int, int)> { (3, 1), (4, 1) }, connected);
    }

    [Fact]
    public void EqualPathsPreferTheBottomRowThenTheLeftExit()
    {
        var path = new List<GridPosition>();

        // Each map's top row holds blocks behind walls, as a sub-level needs blocks to load.
        var upper = TestMaps.Loaded(TestMaps.Map(["aaa", "###", "EP#", "#E#"]));
        upper.FullMapBFS();
        upper.GetPathToExit(upper.ViewOffsetY + 2, upper.ViewOffsetX + 1, path);
        // The exits to the left and below are both one step away; the lower one wins. The path
        // leaves out the starting cell.
        Assert.Equal([new GridPosition(upper.ViewOffsetY + 3, upper.ViewOffsetX + 1)], path);

        var sides = TestMaps.Loaded(TestMaps.Map(["aaa", "###", "#P#", "#P#", "E.E"]));
        sides.FullMapBFS();
        int oy = sides.ViewOffsetY + 2, ox = sides.ViewOffsetX;
        sides.GetPathToExit(oy + 1, ox + 1, path);
        // The same list is passed again, so this also shows that old steps are cleared.
        Assert.Equal([new GridPosition(oy + 2, ox + 1), new GridPosition(oy + 2, ox)], path);
        // The lower P cell stands in between: it can be reached but not walked through.
        Assert.False(sides.CanReachExit(oy, ox + 1));
    }

    [Fact]
    public void IncrementalSearchAfterAnEmptiedCellMatchesTheFullSearch()
    {
        var logic = TestMaps.Loaded(TestMaps.Map(TestMaps.MapA));
        logic.FullMapBFS();
        var emptied = new GridPosition(logic.ViewOffsetY + 2, logic.ViewOffsetX + 1);
        logic.GetGridNode(emptied.Row, emptied.Column)!.Type = GridType.Empty;
        logic.BFSFromRemovedGrids([emptied]);
        // Copied before the next full search, which updates the same dictionary.
        var incremental = logic.CanReachExitGrids.Keys.ToHashSet();
        logic.FullMapBFS();
        Assert.Equal(logic.CanReachExitGrids.Keys.ToHashSet(), incremental);
        Assert.Contains(new GridPosition(emptied.Row - 1, emptied.Column), incremental);
    }

    [Fact]
    public void FullSearchAllocatesNothingOnceWarm()
    {
        var rows = Enumerable.Repeat("B.B.B.B.B.B.B.B.B.B.B", 18).Append(new string('E', 21)).ToArray();
        var logic = TestMaps.Loaded(TestMaps.Map(rows, uniqueColors: 5));
        // Warm-up run: buffers may grow here, before the byte count is taken.
        logic.FullMapBFS();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 10; k++) logic.FullMapBFS();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Guards against a search that allocates nothing because it finds nothing.
        Assert.True(logic.CanReachExitGrids.Count > 0);
    }
}
