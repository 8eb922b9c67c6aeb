/*
 * Follows one daily bonus of unlimited lives from the pick to the collect and compares the
 * player's data with what the main screen's lives bar draws. The pick changes the data at once,
 * while the bar keeps its old count until the collect button is clicked, so both are checked at
 * each stage.
 */
using Plomberry.Tests.Economy;
using Quorvane.UI;

namespace Plomberry.Tests.Live;

/// <summary>The main screen's lives bar under the daily bonus: a picked reward of unlimited lives is granted at
/// once but reaches the bar only when the player collects it.</summary>
[Collection(EconomyCollection.Name)]
public sealed class DailyBonusLivesTests : EconomyFixture
{
    /// <summary>
    /// The rows are replaced after Init, which leaves a single row to draw. Its columns are id,
    /// weight, type, amount and the lower and upper coin bounds, here wide enough for the player's
    /// coins.
    /// </summary>
    public DailyBonusLivesTests()
    {
        BootScreenTemplates.Register();
        RewardTemplates.Register();
        DailyRewardTemplates.Register();
        Player.Level = 20;
        Player.Life = 2;
        Player.LostLifeTime = Now;
        Player.Save();
        var daily = LogicMng.Instance.DailyRewardLogic;
        daily.Init();
        daily.rewardElements = [new DailyBonusElement(["5", "1", "UnlimitedLife", "30", "-1", "100000000"])];
    }

    [Fact]
    public void Picked_unlimited_lives_show_on_the_lives_bar_only_after_COLLECT()
    {
        UIHelp.Open(UIName.MainUI);
        Host.Step(5);
        var life = ((MainUI)UIManager.Instance!.GetUIByName(UIName.MainUI)!).life;
        // Drawn items are counted per owner below, so recording starts before the frames that are
        // checked and stops at the end.
        Host.DrawList.RecordOwners = true;
        LogicMng.Instance.DailyRewardLogic.Show();
        Host.Step(40);
        var ui = (DailyRewardUI)UIManager.Instance.GetUIByName(DailyRewardLogic.UIName)!;
        Host.Click(ui.GiftBtn[1].SceneObject);
        Host.StepSeconds(2.5f);
        Assert.True(Player.isUnlimitedLifeTime(), "the pick grants the lives");
        Assert.True(ui.rewardPanel.SceneObject.ActiveSelf);
        Assert.Equal(0, Host.DrawList.CountDrawnBy(life.unlimitedLifeIcon!));
        Assert.Equal("2", life.countText.Value);
        Assert.True(Host.DrawList.CountDrawnBy(life.countText.SceneObject) > 0);

        // The reward panel may offer either of two collect buttons, so the one that is active is
        // clicked.
        var collect = ui.rewardPanel.CollectBtn.SceneObject.ActiveInHierarchy ? ui.rewardPanel.CollectBtn : ui.rewardPanel.CollectRVBtn!;
        Host.Click(collect.SceneObject);
        Host.Step(3);
        Assert.True(Host.DrawList.CountDrawnBy(life.unlimitedLifeIcon!) > 0, "the collected lives show");
        Assert.Equal(0, Host.DrawList.CountDrawnBy(life.countText.SceneObject));
        Host.StepSeconds(4f);
        Assert.Null(UIManager.Instance.GetUIByName(DailyRewardLogic.UIName));
        // Once the window has closed, nothing may still be holding the bar back.
        Assert.Null(LifeWidget.Held);
        Host.DrawList.RecordOwners = false;
    }
}
