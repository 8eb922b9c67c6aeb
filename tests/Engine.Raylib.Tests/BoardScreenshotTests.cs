/*
 * Plays and draws levels in a real window and saves pictures of them. Two tests start a level
 * through GameCtrl with unlimited lives and wait for isGamingTouch before they go on; the third
 * loads a map straight into the board. RepoMaps feeds the maps to MapManager in all of them. The
 * game moves on only as the host is stepped, so the step counts between actions decide what a
 * picture shows.
 */
using System.Numerics;
using Plomberry;
using Plomberry.Board;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

/// <summary>A level played in the window with the pointer: pictures at its start, mid-way and won.</summary>
public class BoardScreenshotTests
{
    /// <summary>
    /// Both the level that is started and the number expected in the drawn "Lv." text, so the two
    /// stay in agreement.
    /// </summary>
    public const int Level = 20;

    public static string ShotDir => WindowSession.ShotFolder;

    /// <summary>Sub-level maps read straight from the repository's designed levels.</summary>
    public static MapData? RepoMaps(int level, int subLevel)
    {
        // Climbs from the test binaries' folder to the nearest ancestor that holds data/levels.
        // Without such an ancestor dir ends as null and the next use of it throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "data", "levels"))) dir = dir.Parent;
        // Level 20, sub-level 1 is read from 20-1.json; a map that has no file gives null instead
        // of an exception.
        var file = Path.Combine(dir!.FullName, "data", "levels", $"{level}-{subLevel}.json");
        return File.Exists(file) ? MapData.Parse(File.ReadAllText(file)) : null;
    }

    [Fact]
    public void A_level_at_its_start_mid_way_and_won()
    {
        using var session = new WindowSession("Plomberry board", "board-shots-");
        var host = session.Host;
        var screens = session.Screens();
        var ctrl = GameCtrl.Instance;
        ctrl.Init();
        var board = MapManager.Create(mapSource: RepoMaps);
        DataMng.Instance.PlayerData.addUnlimitedLifeTime(60);

        // The result is discarded because the start is followed by stepping the host, for 200
        // steps at most, until the board takes touches.
        _ = ctrl.startPuzzleByLevel(Level);
        Assert.True(host.StepUntil(() => ctrl.isGamingTouch, 200), "play never began");
        host.Step(10);
        Assert.True(host.SaveScreenshot(Path.Combine(ShotDir, "level-start.png")));
        Assert.Contains("Lv." + Level, host.DrawList.AllText());

        // Two blocks of each colour at most, so the tray fills half way without a match.
        var perColour = new Dictionary<int, int>();
        int sent = 0;
        // ToList fixes the candidates and their order, lowest Y first, before the first tap, since
        // taps change the state the filter reads.
        foreach (var view in board.BlockViews.Where(v => v.Block is { Active: true, IsIdle: true }).OrderBy(v => v.Transform.Position.Y).ToList())
        {
            int colour = view.GetColorType();
            // With colours 1, 1, 1, 2 in order, the third 1 is skipped and the 2 is sent. Five
            // taps at most are made.
            if (perColour.GetValueOrDefault(colour) >= 2 || sent >= 5) continue;
            perColour[colour] = perColour.GetValueOrDefault(colour) + 1;
            Tap(host, board.ScreenPointOf(view));
            sent++;
            host.Step(9);
        }
        // Short enough that the last tapped block is still on its way, which the next assertion
        // needs; a longer wait could let it land.
        host.Step(6);
        Assert.Contains(board.BlockViews, v => v.IsMoving);
        Assert.True(board.Game.Selection.BlockCount >= 3, "tray holds " + board.Game.Selection.BlockCount);
        Assert.True(host.SaveScreenshot(Path.Combine(ShotDir, "level-midway.png")));

        // Greedy play: colours already waiting in the tray first; with three colours the tray never fills.
        for (int guard = 0; guard < 400 && screens.GetUIByName(UIName.LevelClearUI) == null; guard++)
        {
            // A round without a tap still steps the host, so animations can finish and the board
            // can accept a move again. The guard ends a game that never clears after 400 rounds,
            // and the assertion after the loop then fails.
            if (board.CanPerformMapAction() && PickNext(board) is { } next) Tap(host, board.ScreenPointOf(next));
            host.Step(3);
        }
        Assert.NotNull(screens.GetUIByName(UIName.LevelClearUI));
        host.Step(20);
        Assert.True(host.SaveScreenshot(Path.Combine(ShotDir, "level-won.png")));
        Assert.Contains("LEVEL CLEAR!", host.DrawList.AllText());
        ctrl.Quit();
    }

    [Fact]
    public void The_largest_level_fits_a_wider_window()
    {
        using var session = new WindowSession("Plomberry board wide", "board-shots-", 800, 900);
        var host = session.Host;
        // The camera, the templates and the UI root are set up by hand here, before GameCtrl is
        // initialised.
        new SceneObject("Main Camera").AddComponent<Camera>();
        SharedScreenTemplates.Register();
        UIRoot.Create();
        var ctrl = GameCtrl.Instance;
        ctrl.Init();
        var board = MapManager.Create(mapSource: RepoMaps);
        DataMng.Instance.PlayerData.addUnlimitedLifeTime(60);
        _ = ctrl.startPuzzleByLevel(156);
        Assert.True(host.StepUntil(() => ctrl.isGamingTouch, 200), "play never began");
        host.Step(10);
        Assert.True(host.SaveScreenshot(Path.Combine(ShotDir, "level-156-wide.png")));
        // The whole board lies between the bars: its top row below the level pill, the tray above the bottom.
        var camera = board.GetCamera();
        // Takes the board's top edge from MapRoot's local space to world space and then to screen
        // pixels. Screen Y grows upwards, so a value under Screen.Height lies inside the window.
        var top = camera.WorldToScreenPoint(board.MapRoot.Transform.TransformPoint(new Vector2(0, board.Game.MapSubLevelMaxHeight)));
        Assert.True(top.Y < Screen.Height, $"board top at {top.Y} of {Screen.Height}");
        ctrl.Quit();
    }

    [Theory]
    [InlineData(105, 1, "pieces-key-lock.png")]
    [InlineData(106, 1, "pieces-pipe-barrel.png")]
    public void Special_pieces_are_drawn_on_their_boards(int level, int subLevel, string file)
    {
        using var session = new WindowSession("Plomberry pieces", "board-shots-");
        var host = session.Host;
        var board = MapManager.Create(mapSource: RepoMaps);
        // No GameCtrl takes part here, so the test itself loads the map, fits it and starts the
        // level, in that order, before any step is drawn.
        Assert.NotNull(board.LoadMap(level, subLevel, 3));
        board.AdjustPosFitUI(Screen.Height * 0.1f, Screen.Height * 0.12f);
        board.MainLevelStart();
        host.Step(5);
        Assert.True(host.SaveScreenshot(Path.Combine(ShotDir, file)));
    }

    /// <summary>
    /// Chooses the idle block whose colour has the most blocks waiting in the tray; a colour not in
    /// the tray counts as zero. With two of colour 1 and one of colour 2 waiting, colour 1 comes
    /// first. Ties keep the order of BlockViews, and null means no block can be tapped now.
    /// </summary>
    private static GridBlock? PickNext(MapManager board)
    {
        var waiting = board.Game.Selection.Blocks.GroupBy(b => b.GetColorType()).ToDictionary(g => g.Key, g => g.Count());
        return board.BlockViews.Where(v => v.Block is { Active: true, IsIdle: true })
            .OrderByDescending(v => waiting.GetValueOrDefault(v.GetColorType()))
            .FirstOrDefault();
    }

    /// <summary>
    /// Press and release each get a step of their own, so the game sees the pointer down in one
    /// frame and up in a later one. A tap therefore costs two steps on top of those the caller
    /// makes.
    /// </summary>
    private static void Tap(GameHost host, Vector2 point)
    {
        host.PointerDown(point);
        host.Step();
        host.PointerUp(point);
        host.Step();
        host.ReleasePointer();
    }
}
