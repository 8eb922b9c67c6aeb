/*
 * Checks where the board places what is not a block: wall corners, the tray's platforms, the
 * camera and the decorations. The name table is tested directly on GridWall.GetWallName, while the
 * other tests lay out a small text map and read positions back from the views. A test that needs
 * the state before play, or a second board, calls MapManager.Create and LoadMap itself; otherwise
 * the inherited Play sets the board up.
 */
using System.Numerics;
using Engine;

namespace Plomberry.Tests.Board;

/// <summary>Walls, tray bases, scenery and the camera fit around the board.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class BoardLayoutTests : BoardFixture
{
    /// <summary>
    /// The flags tell which of the four cells around a grid corner are wall: upper left, upper
    /// right, lower left, lower right. The sixteen rows cover each combination once. A lone wall at
    /// the lower right gives "tl", because the corner is then that cell's own top left.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, "")]
    [InlineData(true, false, false, false, "br")]
    [InlineData(false, true, false, false, "bl")]
    [InlineData(false, false, true, false, "tr")]
    [InlineData(false, false, false, true, "tl")]
    [InlineData(true, true, false, false, "bc")]
    [InlineData(false, false, true, true, "tc")]
    [InlineData(true, false, true, false, "mr")]
    [InlineData(false, true, false, true, "ml")]
    [InlineData(true, false, false, true, "br_tl")]
    [InlineData(false, true, true, false, "tr_bl")]
    [InlineData(true, true, true, false, "in_tl")]
    [InlineData(true, true, false, true, "in_tr")]
    [InlineData(true, false, true, true, "in_bl")]
    [InlineData(false, true, true, true, "in_br")]
    [InlineData(true, true, true, true, "mc")]
    public void Corner_pieces_are_named_after_their_four_cells(bool ul, bool ur, bool ll, bool lr, string name) =>
        Assert.Equal(name, GridWall.GetWallName(ul, ur, ll, lr));

    [Fact]
    public void One_wall_cell_gets_four_corner_pieces_and_the_tray_waits_for_play()
    {
        var board = MapManager.Create(mapSource: TestMaps.Source(TestMaps.Map(["aaa", ".#.", "...", "EEE"])));
        board.LoadMap(1, 0, 0);
        var logic = board.Game.MapLogic;
        // The wall is at map cell (1, 1), and the offsets turn that into view coordinates. Its
        // corners run from (r, c) to (r + 1, c + 1).
        int r = 1 + logic.ViewOffsetY, c = 1 + logic.ViewOffsetX;
        Assert.Equal("tl", board.GetGridWall(r, c)!.WallName);
        Assert.Equal("tr", board.GetGridWall(r, c + 1)!.WallName);
        Assert.Equal("bl", board.GetGridWall(r + 1, c)!.WallName);
        Assert.Equal("br", board.GetGridWall(r + 1, c + 1)!.WallName);
        Assert.Equal(4, board.Walls.Count);

        Assert.False(board.IsSelectionShown);
        board.MainLevelStart();
        Assert.True(board.IsSelectionShown);
        for (int i = 1; i < 7; i++)
            Assert.Equal(1.1f, board.GetPlatform(i)!.Transform.LocalPosition.X - board.GetPlatform(i - 1)!.Transform.LocalPosition.X, 3);
        // Six steps of 1.1 span 6.6, and the middle must lie at -0.5, so the platforms run from
        // -3.8 to 2.8.
        Assert.Equal(0f, (board.GetPlatform(0)!.Transform.LocalPosition.X + board.GetPlatform(6)!.Transform.LocalPosition.X) / 2 + 0.5f, 3);
        Assert.False(board.GetPlatform(7)!.ActiveSelf);
    }

    [Fact]
    public void The_camera_fit_puts_the_tray_above_the_lower_bar_and_enlarges_only_for_tall_levels()
    {
        var shortMap = TestMaps.Map(["aaa", "...", "EEE"]);
        var board = Play(0, shortMap);
        var camera = board.GetCamera();
        float reference = camera.OrthographicSize;
        float bar = Screen.Height * 0.1f;
        board.AdjustPosFitUI(bar, bar);
        Assert.Equal(reference, camera.OrthographicSize, 3);
        float barTop = camera.ScreenToWorldPoint(new Vector2(0, bar)).Y;
        Assert.Equal(barTop + 2.5f, board.GetPlatform(0)!.Transform.Position.Y, 2);

        // Twelve rows between bars that leave room for fewer: the camera grows.
        var tall = Enumerable.Repeat("aaa", 3).Concat(Enumerable.Repeat("...", 8)).Append("EEE").ToArray();
        var tallBoard = MapManager.Create(mapSource: TestMaps.Source(TestMaps.Map(tall)));
        tallBoard.LoadMap(1, 0, 0);
        // Two bars of 30% leave 40% of the screen height for the twelve rows.
        tallBoard.AdjustPosFitUI(Screen.Height * 0.3f, Screen.Height * 0.3f);
        Assert.True(tallBoard.GetCamera().OrthographicSize > reference);
    }

    [Fact]
    public void Scenery_never_covers_a_ground_tile()
    {
        var board = Play(3, TestMaps.Map(["BBBBBBB", "BB...BB", "BB...BB", ".......", "EEEEEEE"]));
        Assert.NotEmpty(board.Decorations);
        var ground = new List<Rect>();
        var logic = board.Game.MapLogic;
        // A tile's position counts as its top left corner with Y pointing up, so its unit square
        // starts one lower.
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 7; c++)
                if (board.GetGroundTile(r, c) is { } tile) ground.Add(new Rect(tile.Transform.LocalPosition.X, tile.Transform.LocalPosition.Y - 1, 1, 1));
        foreach (var d in board.Decorations)
        {
            var shape = d.GetComponent<ShapeRenderer>()!;
            var size = shape.Size * d.Transform.LocalScale.X;
            var p = d.Transform.LocalPosition;
            var box = new Rect(p.X - size.X / 2, p.Y - size.Y / 2, size.X, size.Y);
            // The comparisons are strict, so a decoration may touch a tile's edge but not share
            // area with it.
            Assert.DoesNotContain(ground, g => g.X < box.X + box.Width && box.X < g.X + g.Width && g.Y < box.Y + box.Height && box.Y < g.Y + g.Height);
        }
        _ = logic;
    }
}
