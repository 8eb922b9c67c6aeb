using Platform.Store;
using Plomberry;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

/// <summary>
/// The main screen of a player at level 24 in the real window: the piggy bank with its balance, the remove-ads
/// button and the pass icon filling the points of the last level, then at rest. The pictures land in the test
/// output's "screenshots" folder.
/// </summary>
public class MainScreenshotTests
{
    public static string Shot(string name) => Path.Combine(WindowSession.ShotFolder, "main-" + name + ".png");

    private static readonly DateTime Wednesday = new(2024, 1, 10, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public async Task The_main_screen_draws_its_icons_and_the_pass_fills_the_last_levels_points()
    {
        using var session = new WindowSession("Plomberry main", "main-shot-", settings: [(DesktopStore.ModeSetting, "sheet")]);
        var host = session.Host;
        CoreLinks.TrustedUtcNow = () => Wednesday;
        await session.LoadScreens();
        var logic = LogicMng.Instance;
        var player = DataMng.Instance.PlayerData;
        player.Level = 24;
        player.BankCash = 240;
        player.UnlimitedLifeTime = DateTime.MinValue;
        player.Life = 3;
        player.LostLifeTime = DateTimeUtil.Now;
        player.Save();
        DataMng.Instance.OtherData.RemoveAdTipTime = Wednesday.AddDays(-1);
        var pass = logic.GoldenPassLogic;
        pass.Init();
        logic.GActivityManagerLogic.Init();
        Assert.Equal(GActivityStatus.Go, pass.activity.status);
        var saved = DataMng.Instance.PassData;
        saved.PopStart = true;
        saved.Step = 2;
        saved.Score = 0;
        saved.Save();
        pass.initGame();
        // The last level opened the next step: the bar fills, the icon is knocked and tells of the new step.
        saved.Step = 3;
        saved.Save();

        UIHelp.Open(UIName.MainUI);
        var main = (MainUI)UIManager.Instance!.GetUIByName(UIName.MainUI)!;
        host.Step(30);
        Assert.True(main.mainPage.goldenPassWidget!.Shown);
        Assert.True(main.mainPage.piggyBtn!.SceneObject.ActiveSelf);
        Assert.True(main.mainPage.noAdBtn!.SceneObject.ActiveSelf);
        Assert.Equal(("3", true), (main.life.countText.Value, main.life.addNode!.ActiveInHierarchy));
        Assert.True(host.SaveScreenshot(Shot("filling")));
        Assert.True(host.StepUntil(() => main.mainPage.canClick, 600));
        host.Step(30);
        Assert.Equal(1f, main.mainPage.goldenPassWidget.FillAmount);
        Assert.True(main.mainPage.goldenPassWidget.openTextNode.ActiveSelf);
        Assert.True(host.SaveScreenshot(Shot("rest")));
    }
}
