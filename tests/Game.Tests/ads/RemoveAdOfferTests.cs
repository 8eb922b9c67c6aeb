/*
 * Covers the remove-ads offer that can follow a shown interstitial, and the ads that remain once
 * remove-ads is owned. Interstitial() makes the request and plays the SDK's callbacks; if the
 * offer then opens, the returned task stays unfinished until the offer closes.
 * Other.RemoveAdTipTime holds the time of the last offer and drives the three-day rule, so tests
 * set it to move an offer near or far.
 */
using Quorvane.Ad;
using Quorvane.UI;

namespace Plomberry.Tests.Ads;

/// <summary>The remove-ads offer after an interstitial, its three-day rhythm, and what owning remove-ads leaves of the ads.</summary>
public sealed class RemoveAdOfferTests : AdFixture
{
    /// <summary>
    /// Returns the task without waiting for its end, because an open offer keeps it pending and the
    /// caller has to close that first.
    /// </summary>
    private Task<bool> Interstitial()
    {
        LoadInterstitial();
        int shows = Sdk.InterstitialShowRequests;
        var task = Begin(() => Ads.ShowInterstitial(InterstitialAdFrom.LevelSucc));
        if (Sdk.InterstitialShowRequests > shows)
        {
            Sdk.OpenInterstitial();
            Sdk.CloseInterstitial();
        }
        Host.Step(5);
        return task;
    }

    /// <summary>
    /// Null when the offer is not open, which the tests use as the sign that none was made.
    /// </summary>
    private RemoveAdUI? Offer => Manager.GetUIByName(UIName.RemoveAdUI) as RemoveAdUI;

    [Fact]
    public void From_level_seven_the_first_shown_interstitial_opens_the_offer_and_the_request_waits_until_it_closes()
    {
        Player.Level = 12;
        var task = Interstitial();
        var offer = Offer;
        Assert.NotNull(offer);
        Assert.False(task.IsCompleted);
        // The time is noted when the offer opens, not when it closes, so the three days count from
        // here.
        Assert.Equal(DateTimeUtil.Now, Other.RemoveAdTipTime);
        Assert.Equal(OpenRemoveAdUIFrom.Pop, Sent<OpenRemoveAdUITrackEvent>().Single().From);
        Assert.True(Logic.RemoveAdLogic.ShowRemoveAdWidget());

        Host.Step(20);
        Host.Click(offer!.CloseBtn.SceneObject);
        Assert.True(Host.StepUntil(() => task.IsCompleted, 100));
        Assert.True(Finished(task));
        Assert.Null(Offer);
    }

    [Fact]
    public void No_offer_without_a_shown_interstitial_at_level_six_or_before_three_days()
    {
        // Lowers the interstitial's own level to 1, so that one is shown at level 6 and the
        // missing offer comes from the offer's level rule.
        using var remote = new FakeRemoteConfig("""{ "AdInterstitialLevel": 1 }""");
        Player.Level = 6;
        Assert.True(Finished(Interstitial()));
        Assert.Null(Offer);

        Player.Level = 20;
        // 100 seconds are past the 90-second interval, so the request fails for want of an ad and
        // not because it came too soon.
        Clock.Pass(100);
        Sdk.FailInterstitialLoad();
        var noFill = Begin(() => Ads.ShowInterstitial(InterstitialAdFrom.LevelSucc));
        Host.Step(3);
        Assert.True(noFill.IsCompleted);
        Assert.Null(Offer);

        Clock.Pass(100);
        // 71 hours and 59 minutes, one minute short of three days, is still too early; exactly 72
        // hours, set below, is enough.
        Other.RemoveAdTipTime = DateTimeUtil.Now.AddHours(-71).AddMinutes(-59);
        Assert.True(Finished(Interstitial()));
        Assert.False(Logic.RemoveAdLogic.IsNeedToShow());
        Assert.Null(Offer);
        Other.RemoveAdTipTime = DateTimeUtil.Now.AddHours(-72);
        Assert.True(Logic.RemoveAdLogic.IsNeedToShow());
    }

    [Fact]
    public void After_remove_ads_no_banner_no_interstitial_and_no_offer_but_rewarded_videos_still_play()
    {
        Player.Level = 40;
        // Level and time would both allow an offer, so its absence is due to owning remove-ads.
        Other.RemoveAdTipTime = DateTimeUtil.Now.AddDays(-10);
        Player.IsRemoveAd = true;
        Assert.False(Finished(Interstitial()));
        Assert.Equal(InterstitialNotShowReason.Remove, Sent<InterstitialAdTrackEvent>().Single().NotShowReason);
        Assert.Equal(0, Sdk.InterstitialShowRequests);
        Assert.Null(Offer);
        Assert.False(Logic.RemoveAdLogic.ShowRemoveAdWidget());
        Assert.False(Ads.canShowBanner());

        Sdk.VideoAvailable = true;
        // Rewarded videos are the player's own choice, so remove-ads leaves them working and
        // paying out.
        var video = Begin(() => Ads.WatchRV(RewardedAdFrom.LevelClear));
        Sdk.OpenRewarded();
        Sdk.Reward();
        Sdk.CloseRewarded();
        Assert.True(Host.StepUntil(() => video.IsCompleted, 10));
        Assert.True(Finished(video));
    }

    [Fact]
    public void A_purchase_that_does_not_complete_leaves_the_offer_open_and_its_button_usable()
    {
        Player.Level = 12;
        var task = Interstitial();
        var offer = Offer!;
        Host.Step(20);
        var row = new IapShopElement(["1", "noAd", "nonconsumable", "3", "0", "0", "0", "0", "0", "0", "$2.99", "2.99", "", "1", "0", "0", "", "No Ads", "", "", "", ""]);
        // The purchase ends without completing. The screen must then accept clicks again, and the
        // interstitial's request keeps waiting because the offer is still open.
        var buy = OnMainThread(() => offer.OnBuyProduct(row, default));
        Assert.True(Host.StepUntil(() => buy.IsCompleted, 10));
        Assert.Same(offer, Offer);
        Assert.True(offer.canClick);
        Assert.False(task.IsCompleted);
        Assert.False(Player.IsRemoveAd);
    }
}
