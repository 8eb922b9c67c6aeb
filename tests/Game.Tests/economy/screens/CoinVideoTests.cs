/*
 * Plays the coins-for-video chain from the shop's close button to the final claim, and checks when
 * the level's video button shows. The constructor installs the fake SDK, starts the ad logic and
 * sets up a level 30 player with 120 coins, few enough for a video to be offered.
 * ShopClosedShortOfCoins brings a test to the offer screen, VideoPlays acts out one video, and the
 * tests then compare saved coins, displayed coins and the shop's close action. That action is
 * passed along the chain and must run once, at its very end.
 */
using Plomberry.Tests.Ads;
using Quorvane.Ad;
using Quorvane.UI;

namespace Plomberry.Tests.Economy;

/// <summary>The coins-for-video screens and the level's video button over the fake mediation SDK.</summary>
[Collection(EconomyCollection.Name)]
public sealed class CoinVideoTests : EconomyScreensFixture
{
    internal readonly FakeAdSdk Sdk = new() { VideoAvailable = true };

    public CoinVideoTests()
    {
        // The SDK has to be in place before AdLogic and AdMng are initialised below.
        AdSdks.Use(Sdk, Sdk);
        LogicMng.Instance.AdLogic.Init();
        AdMng.Instance.Init("player-7", new ISConfig { AppKey = "1a2b3c4d5" }, new AdMobConfig { BannerUnitIds = AdFixture.Units });
        GameStart.IsStarted = true;
        Player.Level = 30;
        Player.Cash = 120;
        // Brings the displayed coins to the saved 120, so that a later gap between the two can
        // only come from the video's pay.
        UIHelp.UpdateLogicCashToDisplay();
        Steps(2);
    }

    /// <summary>
    /// Acts out one video from request to close. The request counter is cleared after the wait, so
    /// a second call waits for its own video rather than passing on the first one's request. The
    /// reward, if any, comes before the close.
    /// </summary>
    private void VideoPlays(bool pays)
    {
        StepUntil(() => Sdk.RewardedShowRequests > 0, "the video");
        Sdk.RewardedShowRequests = 0;
        Sdk.OpenRewarded();
        if (pays) Sdk.Reward();
        Sdk.CloseRewarded();
        Steps(100);
    }

    /// <summary>
    /// Returns the close count as a function because it changes after this method has returned.
    /// Closing the shop leads to the offer screen instead of ending there.
    /// </summary>
    private (ShopUI Shop, Func<int> Closed) ShopClosedShortOfCoins()
    {
        var shop = (ShopUI)UIHelp.OpenShopUIFromWithListType(OpenShopUIFrom.MainButton, 0)!;
        var closed = 0;
        shop.closeAction = () => closed++;
        Steps(20);
        Tap(shop.closeBtn, 20);
        Assert.Equal(UIName.RewardedVideoUI, TopScreen);
        return (shop, () => closed);
    }

    [Fact]
    public void A_watched_video_pays_before_the_claim_and_the_claim_flies_the_coins_and_ends_the_chain()
    {
        var (_, closed) = ShopClosedShortOfCoins();
        Tap(Screen<RewardedVideoUI>(UIName.RewardedVideoUI)!.WatchBtn);
        VideoPlays(pays: true);
        var done = Screen<RewardedVideoDoneUI>(UIName.RewardedVideoDoneUI)!;
        Assert.Equal(UIName.RewardedVideoDoneUI, TopScreen);
        // The coins are saved at once, 120 + 10 = 130, but the display stays at 120 until the
        // claim flies them.
        Assert.Equal(("+10", 130, 120), (done.CashTxt.Value, Player.Cash, FlyCashUI.CurDisplayCash));
        Assert.True(done.ClaimandWatchBtn.SceneObject.ActiveSelf);
        Assert.False(done.bigClaimBtn.SceneObject.ActiveSelf);
        Assert.Contains("Watch another video", done.messageTxt!.Value);

        Tap(done.ClaimBtn);
        _ = done.OnClaim(); // a second claim while the coins fly does nothing
        StepUntil(() => closed() == 1 && TopScreen == null, "the chain's end");
        Assert.Equal(130, FlyCashUI.CurDisplayCash);
        // Extra frames give a wrongly repeated close action time to show up.
        Steps(30);
        Assert.Equal(1, closed());
    }

    [Fact]
    public void A_video_that_does_not_pay_leaves_the_offer_open()
    {
        var (_, closed) = ShopClosedShortOfCoins();
        var offer = Screen<RewardedVideoUI>(UIName.RewardedVideoUI)!;
        Tap(offer.WatchBtn);
        VideoPlays(pays: false);
        // With no pay, the chain has not ended: the offer is on top, the coins are unchanged and
        // the shop's action has not run.
        Assert.Equal((UIName.RewardedVideoUI, 120, 0), (TopScreen, Player.Cash, closed()));
        Assert.True(offer.canClick);
    }

    [Fact]
    public void Claim_and_watch_whose_video_fails_brings_the_offer_back_and_closing_it_runs_the_shops_action_once()
    {
        var (_, closed) = ShopClosedShortOfCoins();
        Tap(Screen<RewardedVideoUI>(UIName.RewardedVideoUI)!.WatchBtn);
        VideoPlays(pays: true);
        Tap(Screen<RewardedVideoDoneUI>(UIName.RewardedVideoDoneUI)!.ClaimandWatchBtn, 60);
        VideoPlays(pays: false);
        Assert.Equal(UIName.RewardedVideoUI, TopScreen);
        // The first video's 10 coins stay, and the failed second one adds nothing.
        Assert.Equal((130, 0), (Player.Cash, closed()));
        Tap(Screen<RewardedVideoUI>(UIName.RewardedVideoUI)!.CloseBtn, 20);
        Assert.Equal((1, (string?)null), (closed(), TopScreen));
    }

    [Fact]
    public void After_the_days_last_allowed_video_only_the_wide_claim_shows_and_no_other_video_is_offered()
    {
        var cap = GameConfig.Ad.RewardedVideo.DailyCount(Player.Level);
        // Leaves one video for the day, which the tap below uses up.
        for (var i = 0; i < cap - 1; i++) LogicMng.Instance.AdLogic.AddTodayWatchedCount();
        var (_, _) = ShopClosedShortOfCoins();
        Tap(Screen<RewardedVideoUI>(UIName.RewardedVideoUI)!.WatchBtn);
        VideoPlays(pays: true);
        var done = Screen<RewardedVideoDoneUI>(UIName.RewardedVideoDoneUI)!;
        Assert.Equal((false, false, true), (done.ClaimBtn.SceneObject.ActiveSelf, done.ClaimandWatchBtn.SceneObject.ActiveSelf, done.bigClaimBtn.SceneObject.ActiveSelf));
        Assert.DoesNotContain("video", done.messageTxt!.Value);
    }

    /// <summary>
    /// Level 5 is too low and level 6 is enough; exactly 300 coins already hides the button.
    /// </summary>
    [Theory]
    [InlineData(5, 120, false)]
    [InlineData(6, 120, true)]
    [InlineData(30, 300, false)]
    public void The_level_button_shows_at_level_start_from_the_first_video_level_below_300_coins(int level, int cash, bool shown)
    {
        (Player.Level, Player.Cash, GameUtils.playerLevelInGame) = (level, cash, level);
        var widget = RewardedVideoScreenTemplates.BuildLevelButton(UIManager.Instance!.ShowUIRoot, default);
        widget.begin();
        Assert.Equal(shown, widget.RVBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_level_button_hides_within_a_second_of_reaching_300_coins_and_only_a_level_start_brings_it_back()
    {
        GameUtils.playerLevelInGame = Player.Level;
        var widget = RewardedVideoScreenTemplates.BuildLevelButton(UIManager.Instance!.ShowUIRoot, default);
        widget.begin();
        Assert.True(widget.RVBtn!.SceneObject.ActiveSelf);
        Player.Cash = 300;
        Host.StepSeconds(1.1f);
        Assert.False(widget.RVBtn.SceneObject.ActiveSelf);
        Player.Cash = 100;
        // Two more seconds of checks at 100 coins do not show it again: the running check can hide
        // the button, and begin brings it back.
        Host.StepSeconds(2.1f);
        Assert.False(widget.RVBtn.SceneObject.ActiveSelf);
        widget.begin();
        Assert.True(widget.RVBtn.SceneObject.ActiveSelf);
    }
}
