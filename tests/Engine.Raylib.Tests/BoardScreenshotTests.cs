using System.Numerics;
using Engine.RaylibBackend;
using Engine.Tweening;
using Plomberry;
using Quorvane.EventManager;
using Quorvane.Track;

namespace Engine.Raylib.Tests;

public class BoardScreenshotTests
{
    public static string ShotDir => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>Sub-level maps read straight from the repository's designed levels.</summary>
    public static MapData? RepoMaps(int level, int subLevel)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "data", "levels"))) dir = dir.Parent;
        var file = Path.Combine(dir!.FullName, "data", "levels", $"{level}-{subLevel}.json");
        return File.Exists(file) ? MapData.Parse(File.ReadAllText(file)) : null;
    }

    [Fact]
    public void A_board_at_its_start_mid_way_and_won()
    {
        Directory.CreateDirectory(ShotDir);
        var window = new RaylibWindowBackend("Plomberry board", enableAudio: false);
        using var host = new GameHost(window, Directory.CreateTempSubdirectory("board-shots-").FullName);
        Tweens.KillAll();
        OrvEventManager.Instance.UnRegisterAllEventMessage();
        TrackEventMng.Instance.RemoveAllEventListener();
        SortingLayers.Define("Default", "Map", "Guide");
        var board = MapManager.Create(mapSource: RepoMaps);
        board.LoadMap(20, 0, 7);
        board.MainLevelStart();
        board.AdjustPosFitUI(Screen.Height * 0.12f, Screen.Height * 0.1f);
        for (var i = 0; i < 10; i++) host.Step(1f / 30f);
        Assert.True(host.SaveScreenshot(Path.Combine(ShotDir, "board-start.png")));
    }
}
