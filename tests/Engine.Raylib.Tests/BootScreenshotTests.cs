using Plomberry;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

public class BootScreenshotTests
{
    [Fact]
    public void The_game_boots_in_the_window_through_the_loading_bar_to_level_1_and_the_main_screen()
    {
        var loadingShot = Path.Combine(WindowSession.ShotFolder, "loading-midway.png");
        var mainShot = Path.Combine(WindowSession.ShotFolder, "main-screen.png");
        // The process's game state as a new process has it: the save objects read the empty data folder as a
        // first run does, whatever an earlier window test played. The game starts as its own start-up starts it.
        using var session = new WindowSession("Plomberry boot", "plomberry-boot-shot-",
            settings: [("Ntp.Host", "127.0.0.1"), ("Ntp.Port", "9"), (Util.IpLookupSetting, "http://127.0.0.1:9")], onMainThread: false);
        var host = session.Host;
        StartScene.Load();

        LoadingUI? loading = null;
        Assert.True(host.StepUntil(() =>
        {
            loading ??= UIManager.Instance?.GetUIByName(UIName.LoadingUI) as LoadingUI;
            return loading != null && loading.progress.FillAmount is > 0.45f and < 0.7f;
        }, 200), "the bar never reached the middle");
        Assert.True(host.SaveScreenshot(loadingShot));
        Assert.Contains("Loading...", host.DrawList.AllText());

        // A first run starts level 1; the player leaves it for the main screen.
        Assert.True(host.StepUntil(() => UIManager.Instance?.GetTopUIName() == UIName.GameUI && GameCtrl.Instance.isGamingTouch, 300),
            "the first level never started: " + GameStart.Failure);
        GameCtrl.Instance.Quit();
        UIHelp.Open(UIName.MainUI);
        Assert.True(host.StepUntil(() => UIManager.Instance?.GetTopUIName() == UIName.MainUI && UIManager.Instance.uiStack.Count == 1, 200),
            "the main screen never opened: " + GameStart.Failure);
        host.Step(15);
        Assert.True(host.SaveScreenshot(mainShot));
        var text = host.DrawList.AllText();
        Assert.Contains("PLAY", text);
        Assert.Contains("Level 1", text);

        WindowSession.WithImage(loadingShot, shot =>
        {
            // Filled green on the left of the bar, the dark track on its right.
            var y = shot.Height * 76 / 100;
            var left = Raylib_cs.Raylib.GetImageColor(shot, shot.Width * 22 / 100, y);
            var right = Raylib_cs.Raylib.GetImageColor(shot, shot.Width * 80 / 100, y);
            Assert.True(left.G > 150 && left.R < 150, $"fill {left.R},{left.G},{left.B}");
            Assert.True(right.R < 60 && right.G < 40, $"track {right.R},{right.G},{right.B}");
        });
        WindowSession.WithImage(mainShot, shot =>
        {
            var play = Raylib_cs.Raylib.GetImageColor(shot, shot.Width * 30 / 100, shot.Height * 80 / 100);
            Assert.True(play.G > 150 && play.R < 150, $"play button {play.R},{play.G},{play.B}");
            var card = Raylib_cs.Raylib.GetImageColor(shot, shot.Width * 17 / 100, shot.Height * 47 / 100);
            Assert.True(card.R > 230 && card.G > 210, $"level card {card.R},{card.G},{card.B}");
        });
    }
}
