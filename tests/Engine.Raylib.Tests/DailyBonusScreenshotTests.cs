using Plomberry;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

/// <summary>
/// The daily bonus over the main screen in the real window: a picked box of unlimited lives shows its reward
/// while the lives bar keeps the lives the player had, and the bar turns unlimited once COLLECT is pressed.
/// The pictures land in the test output's "screenshots" folder.
/// </summary>
public class DailyBonusScreenshotTests
{
    public static string Shot(string name) => Path.Combine(WindowSession.ShotFolder, "daily-" + name + ".png");

    [Fact]
    public async Task A_picked_unlimited_lives_reward_reaches_the_lives_bar_at_COLLECT()
    {
        using var session = new WindowSession("Plomberry daily bonus", "daily-shot-");
        var host = session.Host;
        await session.LoadScreens(RewardTemplates.Register, DailyRewardTemplates.Register);
        var player = DataMng.Instance.PlayerData;
        player.Level = 20;
        player.UnlimitedLifeTime = DateTime.MinValue;
        player.Life = 3;
        player.LostLifeTime = DateTimeUtil.Now;
        player.Save();
        var daily = LogicMng.Instance.DailyRewardLogic;
        daily.Init();
        daily.rewardElements = [new DailyBonusElement(["5", "1", "UnlimitedLife", "30", "-1", "100000000"])];
        LogicMng.Instance.CheckPopupLogic.IsCanPop = false;
        UIHelp.Open(UIName.MainUI);
        host.Step(30);
        var life = ((MainUI)UIManager.Instance!.GetUIByName(UIName.MainUI)!).life;

        daily.Show();
        host.Step(40);
        var ui = (DailyRewardUI)UIManager.Instance.GetUIByName(DailyRewardLogic.UIName)!;
        host.Click(ui.GiftBtn[1].SceneObject);
        host.StepSeconds(2.5f);
        Assert.True(host.SaveScreenshot(Shot("picked")));
        Assert.True(player.isUnlimitedLifeTime());
        Assert.Equal(("3", false), (life.countText.Value, life.unlimitedLifeIcon!.ActiveSelf));

        var collect = ui.rewardPanel.CollectBtn.SceneObject.ActiveInHierarchy ? ui.rewardPanel.CollectBtn : ui.rewardPanel.CollectRVBtn!;
        host.Click(collect.SceneObject);
        host.StepSeconds(3f);
        Assert.True(life.unlimitedLifeIcon.ActiveSelf);
        Assert.True(host.SaveScreenshot(Shot("collected")));
    }
}
