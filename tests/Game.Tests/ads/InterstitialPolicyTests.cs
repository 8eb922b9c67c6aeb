/*
 * Checks when Ads.ShowInterstitial shows an ad, what it returns and which reason it records.
 * WonLevelInterstitial makes one request and plays the SDK's open and close if the policy let it
 * through. Two kinds of time are used: Clock.Pass moves the clock that the interval is measured
 * on, and Host.StepSeconds runs frames for reloads and time-outs.
 */
using Quorvane.Ad;

namespace Plomberry.Tests.Ads;

/// <summary>The interstitial rule over the fake mediation SDK: the reasons, the interval on the trusted clock, no fill and an SDK that never answers.</summary>
public sealed class InterstitialPolicyTests : AdFixture
{
    public InterstitialPolicyTests()
    {
        Other.RemoveAdTipTime = DateTimeUtil.Now; // the offer was just made: it does not follow these interstitials
        Player.Level = 12;
    }

    /// <summary>Asks for the interstitial after a won level; the SDK opens and closes it when it was asked to show.</summary>
    private bool WonLevelInterstitial()
    {
        int shows = Sdk.InterstitialShowRequests;
        var task = Begin(() => Ads.ShowInterstitial(InterstitialAdFrom.LevelSucc));
        // A refused request never reaches the SDK, so the counter stays put and no callbacks are
        // played; the task then ends with false by itself.
        if (Sdk.InterstitialShowRequests > shows)
        {
            Assert.False(task.IsCompleted);
            Sdk.OpenInterstitial();
            Host.Step(3);
            // Opening is not enough: the request ends only after the close, so the game stays
            // behind the ad until then.
            Assert.False(task.IsCompleted);
            Sdk.CloseInterstitial();
        }
        Assert.True(Host.StepUntil(() => task.IsCompleted, 10));
        return Finished(task);
    }

    /// <summary>
    /// Reads the newest record and throws if none has been sent.
    /// </summary>
    private InterstitialNotShowReason LastReason => Sent<InterstitialAdTrackEvent>()[^1].NotShowReason;

    /// <summary>
    /// Level 12 is the first with interstitials, so 11 is refused. The last case has a level far
    /// beyond that, which leaves owning remove-ads as the reason.
    /// </summary>
    [Theory]
    [InlineData(11, false, InterstitialNotShowReason.Level)]
    [InlineData(12, false, InterstitialNotShowReason.None)]
    [InlineData(500, true, InterstitialNotShowReason.Remove)]
    public void The_level_and_remove_ads_decide_first(int level, bool removeAds, InterstitialNotShowReason reason)
    {
        Player.Level = level;
        Player.IsRemoveAd = removeAds;
        LoadInterstitial();
        Assert.Equal(reason == InterstitialNotShowReason.None, WonLevelInterstitial());
        var record = Assert.Single(Sent<InterstitialAdTrackEvent>());
        // A refusal is recorded too, with its reason in place of a show.
        Assert.Equal((reason == InterstitialNotShowReason.None, reason, InterstitialAdFrom.LevelSucc), (record.IsShow, record.NotShowReason, record.From));
        Assert.Equal(DateTimeUtil.GetCurrentMillisecondsInUTC(), record.ShowTime);
    }

    [Fact]
    public void A_second_request_within_the_interval_is_refused_and_a_no_fill_restarts_the_interval()
    {
        LoadInterstitial();
        Assert.True(WonLevelInterstitial());
        Assert.Equal(InterstitialNotShowReason.None, LastReason);
        // The next load is asked for about a second after the close, which makes it the second
        // request after the one in LoadInterstitial.
        Host.StepSeconds(1.1f);
        Assert.Equal(2, Sdk.InterstitialLoadRequests);
        Sdk.FillInterstitial();

        Clock.Pass(60);
        Assert.False(WonLevelInterstitial());
        Assert.Equal(InterstitialNotShowReason.Interval, LastReason);

        // 60 + 31 = 91 seconds, past the 90-second interval, so the refused request at 60 did not
        // restart it. The load failure then takes the filled ad away, and the reason becomes
        // NoFill.
        Clock.Pass(31);
        Sdk.FailInterstitialLoad();
        Assert.False(WonLevelInterstitial());
        Assert.Equal(InterstitialNotShowReason.NoFill, LastReason);
        Host.StepSeconds(1.1f);
        Sdk.FillInterstitial();

        // Counted from the no-fill, 89 seconds are too few and 89 + 1 = 90 are just enough, so the
        // bound itself is allowed.
        Clock.Pass(89);
        Assert.False(WonLevelInterstitial());
        Assert.Equal(InterstitialNotShowReason.Interval, LastReason);
        Clock.Pass(1);
        Assert.True(WonLevelInterstitial());
        Assert.Equal(5, Sent<InterstitialAdTrackEvent>().Length);
    }

    [Fact]
    public void A_display_failure_is_not_a_shown_ad()
    {
        LoadInterstitial();
        var task = Begin(() => Ads.ShowInterstitial(InterstitialAdFrom.LevelFailOutOfCell));
        // The SDK was asked but never opened the ad, so the result is false and the record carries
        // NoFill.
        Sdk.FailInterstitialShow();
        Assert.True(Host.StepUntil(() => task.IsCompleted, 10));
        Assert.False(Finished(task));
        Assert.False(Ads.IsInterstitialShowed);
        Assert.Equal(InterstitialNotShowReason.NoFill, LastReason);
    }

    [Fact]
    public void A_show_the_SDK_never_answers_ends_after_the_answer_time_and_the_game_goes_on()
    {
        LoadInterstitial();
        var task = Begin(() => Ads.ShowInterstitial(InterstitialAdFrom.LevelSucc));
        // One second short of the limit the request still waits; 1.1 more takes it 0.1 past, and
        // it ends as not shown.
        Host.StepSeconds(ISShowWait.AnswerSeconds - 1);
        Assert.False(task.IsCompleted);
        Host.StepSeconds(1.1f);
        Assert.True(task.IsCompleted);
        Assert.False(Finished(task));
        Assert.Equal(InterstitialNotShowReason.NoFill, LastReason);
        Host.StepSeconds(1.1f);
        Assert.Equal(2, Sdk.InterstitialLoadRequests);
    }

    [Fact]
    public void A_request_while_one_is_on_screen_is_answered_false_at_once()
    {
        LoadInterstitial();
        // Goes to AdMng directly, below the policy, so that the second request meets the ad on
        // screen and not the interval.
        var first = Begin(() => AdMng.Instance.ShowInterstitial());
        Sdk.OpenInterstitial();
        var second = Begin(() => AdMng.Instance.ShowInterstitial());
        Assert.True(second.IsCompleted);
        Assert.False(Finished(second));
        // The refused second request must leave the first one waiting for its own close.
        Assert.False(first.IsCompleted);
        Sdk.CloseInterstitial();
        Assert.True(Host.StepUntil(() => first.IsCompleted, 10));
        Assert.True(Finished(first));
    }
}
