using System.Diagnostics;
using System.Numerics;
using Engine.RaylibBackend;
using Platform;
using Plomberry;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

/// <summary>The real mouse on the window's display (xdotool): what a player's clicks do.</summary>
public class MouseTests
{
    [Fact]
    public void On_a_later_run_play_pressed_with_the_mouse_shows_the_level()
    {
        var data = Directory.CreateTempSubdirectory("plomberry-later-run-").FullName;
        var previousSettings = AppSettings.Current;
        try
        {
            AppSettings.Current = (previousSettings ?? AppSettings.LoadBesideApp()).With(("Ntp.Host", "127.0.0.1"), ("Ntp.Port", "9"), (Util.IpLookupSetting, "http://127.0.0.1:9"));
            // The first run starts level 1 at once; the player closes the game during it.
            using (var first = Boot(data))
                Assert.True(first.StepUntil(() => GameCtrl.Instance.isGamingTouch, 300), "the first level never started: " + GameStart.Failure);

            using var host = Boot(data);
            Assert.True(host.StepUntil(() => UIManager.Instance?.GetTopUIName() == UIName.MainUI, 300), "no main screen on the second run: " + GameStart.Failure + " " + string.Join(",", UIManager.Instance?.GetStackUINames() ?? []));
            var main = (MainUI)UIManager.Instance!.GetUIByName(UIName.MainUI)!;
            Assert.True(host.StepUntil(() => main.canClick, 100));
            host.Step(15);
            Mouse.Click(host, GameHost.ScreenPointOf(main.playBtn.SceneObject));
            Assert.True(host.StepUntil(() => GameCtrl.Instance.isGamingTouch, 300), "PLAY did not start the level");
            host.Step(20);

            var shot = Path.Combine(WindowSession.ShotFolder, "later-run-play.png");
            Directory.CreateDirectory(WindowSession.ShotFolder);
            host.DrawList.RecordOwners = true;
            host.Step();
            Assert.True(host.SaveScreenshot(shot));
            Assert.Equal(0, host.DrawList.CountDrawnBy(main.SceneObject));
            Assert.Contains("Lv.1", host.DrawList.AllText());
            Assert.DoesNotContain("PLAY", host.DrawList.AllText());
            // Where the main screen's cream level card was, the board's blocks and ground show now. The meadow left
            // of the board is sampled down a column: a white flower of the scenery, scattered at random, may lie on
            // any one pixel of it, never on most of the column.
            var board = MapManager.Instance!;
            var block = board.BlockViews.First(v => v.Block is { Active: true });
            Assert.True(host.DrawList.CountDrawnBy(block.SceneObject) > 0);
            WindowSession.WithImage(shot, image =>
            {
                int x = image.Width * 17 / 100, from = image.Height * 33 / 100, to = image.Height * 53 / 100, cream = 0;
                for (var y = from; y < to; y++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    if (c.R > 230 && c.G > 210 && c.B > 180) cream++;
                }
                Assert.True(cream * 2 < to - from, $"the main screen's card still shows: {cream} of {to - from} pixels cream");
            });
            GameCtrl.Instance.Quit();
        }
        finally
        {
            AppSettings.Current = previousSettings;
            GameReset.Buses();
            Directory.Delete(data, true);
        }
    }

    /// <summary>A click with no hold, a double click and a held click each send exactly one free block.</summary>
    [Fact]
    public void Every_kind_of_click_on_a_free_block_sends_it_once()
    {
        using var session = new WindowSession("Plomberry clicks", "plomberry-clicks-");
        var host = session.Host;
        var player = DataMng.Instance.PlayerData;
        session.Screens();
        var ctrl = GameCtrl.Instance;
        ctrl.Init();
        var board = MapManager.Create(mapSource: BoardScreenshotTests.RepoMaps);
        player.addUnlimitedLifeTime(60);
        _ = ctrl.startPuzzleByLevel(BoardScreenshotTests.Level);
        Assert.True(host.StepUntil(() => ctrl.isGamingTouch, 200), "play never began");
        host.Step(10);

        var colours = new HashSet<int>();
        foreach (var click in new[] { "quick", "double", "held" })
        {
            var view = board.BlockViews.First(v => v.Block is { Active: true, IsIdle: true } && !colours.Contains(v.GetColorType()) && board.Game.MapLogic.CanReachExitGrids.ContainsKey(v.Block.Node.Position));
            colours.Add(view.GetColorType());
            int before = board.Game.Selection.BlockCount;
            var at = board.ScreenPointOf(view);
            Mouse.MoveTo(host, at);
            host.Step(2);
            Mouse.Run(click switch
            {
                "quick" => "click 1",
                "double" => "click --repeat 2 --delay 1 1",
                _ => "mousedown 1 sleep 0.01 mouseup 1",
            });
            host.Step(60);
            Assert.True(before + 1 == board.Game.Selection.BlockCount, $"{click} click: the tray went from {before} to {board.Game.Selection.BlockCount}");
        }
        ctrl.Quit();
    }

    private static GameHost Boot(string data)
    {
        var host = new GameHost(new RaylibWindowBackend("Plomberry later run", enableAudio: false), data);
        GameReset.All();
        StartScene.Load();
        return host;
    }
}

/// <summary>The display's real pointer, moved and pressed by xdotool (CI installs it).</summary>
internal static class Mouse
{
    public static void Run(string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("xdotool", arguments) { UseShellExecute = false })
            ?? throw new InvalidOperationException("xdotool could not be started (apt-get install xdotool)");
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>Moves the pointer over a screen point of the window (pixels from its bottom-left).</summary>
    public static void MoveTo(GameHost host, Vector2 screenPoint)
    {
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        var x = (int)MathF.Round(origin.X + screenPoint.X);
        var y = (int)MathF.Round(origin.Y + Screen.Height - screenPoint.Y);
        Run($"mousemove --sync {x} {y}");
    }

    public static void Click(GameHost host, Vector2 screenPoint)
    {
        MoveTo(host, screenPoint);
        host.Step(2);
        Run("click 1");
    }
}
