using Plomberry.Tests.Economy;
using Quorvane.UI;

namespace Plomberry.Tests.Live;

/// <summary>The main screen's remove-ads button buying through the store: gone and the banner hidden once bought, kept when refused.</summary>
[Collection(EconomyCollection.Name)]
public sealed class MainRemoveAdTests : EconomyFixture
{
    public MainRemoveAdTests()
    {
        BootScreenTemplates.Register();
        // The pop-up queue hears the windows close, as after start-up.
        LogicMng.Instance.CheckPopupLogic.Init();
        Player.Level = 20;
        Data.OtherData.RemoveAdTipTime = Now.AddDays(-1);
        LogicMng.Instance.DailyRewardLogic.data.LastDailyBonusTime = Now;
        // Before the battle pass's first cycle: no pass window joins the day's pop-ups.
        CoreLinks.TrustedUtcNow = () => new DateTime(2023, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        InitStore();
    }

    private MainPage OpenMain()
    {
        UIHelp.Open(UIName.MainUI);
        var main = (MainUI)UIManager.Instance!.GetUIByName(UIName.MainUI)!;
        // The day's pop-ups are put away; the main screen takes taps once its opening sequence has ended.
        for (var i = 0; i < 10 && !Host.StepUntil(() => !main.GetMuskObject().ActiveSelf, 60); i++)
            if (UIManager.Instance.GetTopUIName() is { } top && top != UIName.MainUI) UIHelp.Close(top);
        Assert.False(main.GetMuskObject().ActiveSelf, string.Join(",", UIManager.Instance.GetStackUINames()));
        return main.mainPage;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_remove_ads_button_buys_the_product_and_goes_with_the_banner_only_when_bought(bool approved)
    {
        var page = OpenMain();
        var button = page.noAdBtn!.SceneObject;
        Assert.True(button.ActiveSelf);
        var ads = LogicMng.Instance.AdLogic;
        ads.showBanner();

        Host.Click(button);
        Steps(3);
        Assert.Equal(["noAd"], Store.Asked);
        Assert.Equal("noAd", RaisedOf<ClickRemoveAdItemInMainTrackEvent>().Single().Name);
        if (approved) Store.Approve("noAd");
        else Store.Refuse("noAd", Platform.Store.PurchaseFailureReason.UserCancelled);
        Steps(20);

        Assert.Equal(approved, Player.IsRemoveAd);
        Assert.Equal(!approved, button.ActiveSelf);
        Assert.Equal(!approved, ads.IsShowingBanner());
    }
}
