/*
 * Covers Ads.WatchRV and the daily cap behind Ads.CanWatchRV. Watch starts a video, runs a script
 * of SDK callbacks and returns whether it earned; Watched is the script of a full viewing. The
 * constructor sets a level and an available video that let the request through, and tests change
 * these for the other cases. The cap depends on the level, the purchase data and the count stored
 * for the current day.
 */
using Quorvane.Ad;
using Quorvane.UI;

namespace Plomberry.Tests.Ads;

/// <summary>Rewarded videos over the fake mediation SDK: what earns, what the policy pays and records, and the daily cap.</summary>
public sealed class RewardedVideoTests : AdFixture
{
    public RewardedVideoTests()
    {
        Player.Level = 50;
        Sdk.VideoAvailable = true;
    }

    /// <summary>Runs a video of the placement; the script plays the SDK's callbacks once the video was asked for.</summary>
    private bool Watch(RewardedAdFrom from, Action script)
    {
        var task = Begin(() => Ads.WatchRV(from));
        // Expects exactly one show request since the counter was last zero, so a test that calls
        // Watch again must first set RewardedShowRequests back to 0.
        Assert.Equal(1, Sdk.RewardedShowRequests);
        script();
        Assert.True(Host.StepUntil(() => task.IsCompleted, 100));
        return Finished(task);
    }

    private void Watched()
    {
        Sdk.OpenRewarded();
        Host.Step(3);
        // The reward before the close is the usual order; the late order has its own test.
        Sdk.Reward();
        Sdk.CloseRewarded();
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_is_recorded_without_a_reward_time()
    {
        int cash = Player.Cash;
        Assert.False(Watch(RewardedAdFrom.LevelClear, () =>
        {
            Sdk.OpenRewarded();
            Host.Step(3);
            Sdk.CloseRewarded();
        }));
        Assert.Equal(cash, Player.Cash);
        Assert.Equal(0, Ads.GetTodayWatchedCount());
        // A reward time of 0 marks a video that was opened but not earned; the view itself is
        // still recorded.
        Assert.Equal(0, Assert.Single(Sent<RewardedAdTrackEvent>()).earnedRewardTime);
        Assert.Empty(Sent<RewardedAdRewardTrackEvent>());
    }

    /// <summary>
    /// The level-clear and game buttons pay 10 cash. Life and OutOfSpace pay none here but still
    /// send a reward record with an empty list, and DailyRewardDouble sends no such record. The
    /// view is counted in each case.
    /// </summary>
    [Theory]
    [InlineData(RewardedAdFrom.LevelClear, 10, true)]
    [InlineData(RewardedAdFrom.GameButton, 10, true)]
    [InlineData(RewardedAdFrom.Life, 0, true)]
    [InlineData(RewardedAdFrom.OutOfSpace, 0, true)]
    [InlineData(RewardedAdFrom.DailyRewardDouble, 0, false)]
    public void A_watched_video_is_counted_and_pays_and_records_by_placement(RewardedAdFrom from, int coins, bool recorded)
    {
        int cash = Player.Cash;
        Assert.True(Watch(from, Watched));
        Assert.Equal(cash + coins, Player.Cash);
        Assert.Equal(1, Ads.GetTodayWatchedCount());
        Assert.NotEqual(0, Assert.Single(Sent<RewardedAdTrackEvent>()).earnedRewardTime);
        var rewards = Sent<RewardedAdRewardTrackEvent>();
        Assert.Equal(recorded, rewards.Length == 1);
        if (recorded) Assert.Equal(coins == 0 ? [] : new Dictionary<ItemKind, int> { [ItemKind.Cash] = coins }, rewards[0].Rewards);
    }

    [Fact]
    public void A_reward_that_arrives_just_after_the_close_still_counts_but_not_one_for_a_video_never_shown()
    {
        Assert.True(Watch(RewardedAdFrom.LevelClear, () =>
        {
            Sdk.OpenRewarded();
            Sdk.CloseRewarded();
            // Five frames are well inside the time allowed for a late reward, so this one counts
            // although the ad has already closed.
            Host.Step(5);
            Sdk.Reward();
        }));

        Sdk.RewardedShowRequests = 0;
        Assert.False(Watch(RewardedAdFrom.LevelClear, () =>
        {
            // The reward comes without an open before it, so it earns nothing, and the display
            // failure ends the request.
            Sdk.Reward();
            Sdk.FailRewardedShow();
        }));

        Sdk.RewardedShowRequests = 0;
        Assert.False(Watch(RewardedAdFrom.LevelClear, () =>
        {
            Sdk.OpenRewarded();
            Sdk.CloseRewarded();
            // A tenth of a second past the allowed time: the request has been settled as unearned
            // and the late reward no longer changes it.
            Host.StepSeconds(ISShowWait.LateRewardSeconds + 0.1f);
            Sdk.Reward();
        }));
        // Of the three videos only the first was earned.
        Assert.Equal(1, Ads.GetTodayWatchedCount());
    }

    [Fact]
    public void Without_a_video_the_player_is_told_and_nothing_is_shown()
    {
        Sdk.VideoAvailable = false;
        var task = Begin(() => Ads.WatchRV(RewardedAdFrom.Life));
        // The request ends at once and does not wait for the player to close the notice.
        Assert.True(task.IsCompleted);
        Assert.False(Finished(task));
        Assert.Equal(0, Sdk.RewardedShowRequests);
        var notice = Assert.IsType<NoticeUI>(Manager.GetUIByName(UIName.NoticeUI));
        Assert.Equal(AdLogic.NoVideoTitle, notice.TitleMsg.Value);
    }

    /// <summary>
    /// Each case gives the number already watched. Level 5 allows none, and level 50 allows 20: 19
    /// watched leaves one, 20 leaves none. A payer at the same level stops at 3. The last two rows
    /// show that 29 at level 150 and 49 at level 5000 are still below the cap.
    /// </summary>
    [Theory]
    [InlineData(5, false, 0, 0, false)]
    [InlineData(50, false, 0, 19, true)]
    [InlineData(50, false, 0, 20, false)]
    [InlineData(50, true, 1, 2, true)]
    [InlineData(50, true, 1, 3, false)]
    [InlineData(150, false, 0, 29, true)]
    [InlineData(5000, false, 0, 49, true)]
    public void The_daily_cap_follows_the_level_and_a_payer_gets_three(int level, bool bought, int payNum, int watched, bool allowed)
    {
        Player.Level = level;
        Player.IsBought = bought;
        DataMng.Instance.StatData.PayNum = payNum;
        DataMng.Instance.StatData.Dollar = 4.99f;
        // The stored count applies to the day of this time, so it is set to now to make the videos
        // count as today's.
        Other.VideoRewardTime = DateTimeUtil.Now;
        Other.VideoRewardCount = watched;
        Assert.Equal(allowed, Ads.CanWatchRV());
    }

    [Fact]
    public void A_payer_whose_one_purchase_was_remove_ads_keeps_the_full_cap()
    {
        // The shop row gives remove-ads a price of 2.99. One payment with 2.99 spent in total
        // matches it, so the purchase does not bring the payer's cap of 3 and 19 watched are still
        // allowed.
        CoreLinks.ShopRowsOfGroup = () => [new IapShopElement(["1", "noAd", "nonconsumable", "3", "0", "0", "0", "0", "0", "0", "$2.99", "2.99", "", "1", "0", "0", "", "No Ads", "", "", "", ""])];
        Player.IsBought = true;
        Player.IsRemoveAd = true;
        DataMng.Instance.StatData.PayNum = 1;
        DataMng.Instance.StatData.Dollar = 2.99f;
        Other.VideoRewardTime = DateTimeUtil.Now;
        Other.VideoRewardCount = 19;
        Assert.True(Ads.CanWatchRV());
        // 3.99 no longer equals the price of remove-ads, so the player counts as a payer and 19 is
        // far over 3.
        DataMng.Instance.StatData.Dollar = 3.99f;
        Assert.False(Ads.CanWatchRV());
    }

    [Fact]
    public void The_first_count_of_a_new_day_of_the_trusted_clock_starts_the_day_again()
    {
        // Days change at local midnight. Building 23:59 as local time and converting it to UTC
        // gives the same result in whatever time zone the test runs.
        Clock.Utc = DateTime.SpecifyKind(new DateTime(2026, 3, 1, 23, 59, 0), DateTimeKind.Local).ToUniversalTime();
        Ads.AddTodayWatchedCount();
        Ads.AddTodayWatchedCount();
        Assert.Equal(2, Ads.GetTodayWatchedCount());
        // Two minutes lead from 23:59 to 00:01 on the next day.
        Clock.Pass(120);
        Ads.AddTodayWatchedCount();
        // The count starts again at 1 and does not go on to 3, while the list by date keeps the 2
        // of the day before.
        Assert.Equal(1, Other.VideoRewardCount);
        Assert.Equal(["20260301 2", "20260302 1"], Other.RVDateCounts.Select(d => d.Date + " " + d.Count));
    }
}
