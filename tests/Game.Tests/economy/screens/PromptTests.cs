/*
 * Runs the rate, update and update-reward prompts through their logic objects and real screens,
 * with the URL opener and review client replaced by recorders. Remote settings come from a
 * FakeRemoteConfig that lasts for one using scope, and they decide which prompt is due. Tests then
 * step the host, tap buttons and read the save, the raised events and the recorders. Several
 * restart the game or move the clock, because what a prompt remembers must outlive a session or
 * expire after a day. The replaced statics are shared by the process, so the constructor and
 * Dispose must stay paired.
 */
using Platform;
using Quorvane.UI;

namespace Plomberry.Tests.Economy;

/// <summary>The rate and update prompts: when they are due, what their buttons do and the coins they pay once.</summary>
[Collection(EconomyCollection.Name)]
public sealed class PromptTests : EconomyScreensFixture
{
    /// <summary>
    /// Keeps each address in a list instead of opening it, so a test can count the store page
    /// visits and look at the scheme.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri url) => Opened.Add(url);
    }

    /// <summary>
    /// Both calls return finished tasks, so the review flow never waits on a platform service and
    /// Launched tells how often it got to the last step.
    /// </summary>
    private sealed class CountingReview : IReviewClient
    {
        public int Launched;
        public Task<ReviewRequest> RequestReviewFlowAsync() => Task.FromResult(new ReviewRequest());

        public Task LaunchReviewFlowAsync(ReviewRequest request)
        {
            Launched++;
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// Field initializers run before the constructor body, so these three hold the values from
    /// before the test replaces them. Moving the reads below the replacements would make Dispose
    /// restore the test's own objects.
    /// </summary>
    private readonly IUrlOpener _previousOpener = StorePages.Opener;
    private readonly IReviewClient _previousReview = NativeUtil._reviewManager;
    private readonly IapProvider _previousStore = Util.EditorIapProvider;
    private readonly RecordingOpener _opener = new();
    private readonly CountingReview _review = new();

    public PromptTests()
    {
        StorePages.Opener = _opener;
        NativeUtil._reviewManager = _review;
        // The static review info is cleared here and in Dispose, so a request obtained in one test
        // is not carried into the next.
        NativeUtil._playReviewInfo = null;
    }

    /// <summary>
    /// Puts the statics back before the base fixture is torn down. The store provider is restored
    /// here too, though only the Amazon test changes it, so that test needs no cleanup of its own
    /// when an assertion fails.
    /// </summary>
    public override void Dispose()
    {
        StorePages.Opener = _previousOpener;
        NativeUtil._reviewManager = _previousReview;
        NativeUtil._playReviewInfo = null;
        Util.EditorIapProvider = _previousStore;
        base.Dispose();
    }

    private static RateLogic Rate => LogicMng.Instance.RateLogic;

    /// <summary>
    /// Levels 6, 51 and 101 are due and 7 is not. Having been offered at 6 blocks level 6 but not
    /// 51, and a rated player is not asked. A remote AdInterstitialLevel of 6 holds back the prompt
    /// at level 6, while 7 leaves it due.
    /// </summary>
    [Theory]
    [InlineData(6, false, 0, "{}", true)]
    [InlineData(7, false, 0, "{}", false)]
    [InlineData(51, false, 6, "{}", true)]
    [InlineData(101, false, 0, "{}", true)]
    [InlineData(6, true, 0, "{}", false)]
    [InlineData(6, false, 6, "{}", false)]
    [InlineData(6, false, 0, "{\"AdInterstitialLevel\": 6}", false)]
    [InlineData(6, false, 0, "{\"AdInterstitialLevel\": 7}", true)]
    public void The_rate_prompt_is_due_at_its_levels_once_each_until_rated(int level, bool rated, int offeredAt, string remote, bool due)
    {
        using var config = new FakeRemoteConfig(remote);
        (Player.Level, Player.IsRated, Player.RateUIPopLevel) = (level, rated, offeredAt);
        Assert.Equal(due, Rate.IsNeedToShow());
    }

    [Fact]
    public void The_pop_up_entry_marks_the_level_as_offered_in_the_save_so_a_closed_prompt_waits_for_the_next_level()
    {
        Player.Level = 6;
        var entry = new RatePopUpUI();
        Assert.True(entry.IsNeedToShow());
        Assert.Equal(UIName.RateUI, entry.GetUIName());
        entry.Show();
        Steps(20);
        Tap(Screen<RateUI>(UIName.RateUI)!.CloseBtn, 20);
        Assert.False(Player.IsRated);
        // The restart makes the next check read the saved offer level, not one left in memory: 6
        // was offered and stays blocked, and 51 is due again.
        Restart(Store);
        Assert.False(new RatePopUpUI().IsNeedToShow());
        Player.Level = 51;
        Assert.True(new RatePopUpUI().IsNeedToShow());
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(5, 1)]
    public void Rating_marks_the_player_rated_and_only_five_stars_open_the_review(int stars, int reviews)
    {
        Rate.Show();
        Steps(20);
        var screen = Screen<RateUI>(UIName.RateUI)!;
        Assert.Equal((false, true), (screen.RateBtn.SceneObject.ActiveSelf, screen.grayRateBtn.SceneObject.ActiveSelf));
        // The array starts at zero, so three stars means tapping index 2, after which stars 1 to 3
        // are bright and 4 and 5 are not. The first tap also swaps the gray rate button for the
        // active one.
        Tap(screen.stars[stars - 1].StarButton);
        Assert.Equal(Enumerable.Range(1, 5).Select(i => i <= stars), screen.stars.Select(s => s.BrightStarObj.ActiveSelf));
        Assert.Equal((true, false), (screen.RateBtn.SceneObject.ActiveSelf, screen.grayRateBtn.SceneObject.ActiveSelf));
        Tap(screen.RateBtn, 20);
        Assert.True(Player.IsRated);
        Assert.Equal(reviews, _review.Launched);
        Assert.Contains("record SetRated", Journal);
        Assert.Null(TopScreen);
    }

    [Fact]
    public void On_the_amazon_build_rating_opens_the_store_page_and_the_reward_pays_on_opening_even_when_closed()
    {
        // Switching the provider changes which screen the logic names: RateCashUI with a reward
        // instead of RateUI. The constructor saved the earlier provider for Dispose.
        Util.EditorIapProvider = IapProvider.Amazon;
        Player.Level = 51;
        Assert.Equal(UIName.RateCashUI, Rate.GetUIName());
        Rate.Show();
        Steps(20);
        var prompt = Screen<RateCashUI>(UIName.RateCashUI)!;
        Assert.Equal("+125", prompt.RateCashTxt.Value);
        Tap(prompt.RateBtn);
        Assert.Equal("https", Assert.Single(_opener.Opened).Scheme);
        Assert.True(Player.IsRated);
        // The reward screen appears only some time after the store page is opened, so the host has
        // to run on before it can be looked up.
        Host.StepSeconds(1.2f);
        var reward = Screen<RateRewardUI>(UIName.RateRewardUI)!;
        Assert.Equal(UIName.RateRewardUI, TopScreen);
        // The 125 coins are already in the balance while the reward screen is still open; the
        // check after closing it shows the same 125, so closing neither pays again nor takes
        // anything back.
        Assert.Equal((125, "+125"), (Player.Cash, reward.RateCashTxt.Value));
        var record = RaisedOf<RateRewardTrackEvent>().Single();
        Assert.Equal(51, record.Level);
        Steps(20);
        Tap(reward.CloseBtn, 20);
        Assert.Equal((125, (string?)null), (Player.Cash, TopScreen));
    }

    private static UpdateAppLogic Update => LogicMng.Instance.UpdateAppLogic;

    /// <summary>
    /// Version 3 is the running one here: a configured 4 asks for an update and a configured 3 does
    /// not. The Apple and Amazon entries have no effect even at 9, because this run reads the GP
    /// ones.
    /// </summary>
    [Theory]
    [InlineData("{}", AppUpdateType.None, false)]
    [InlineData("{\"GPSuggestVersion\": 4}", AppUpdateType.Update, true)]
    [InlineData("{\"GPForceVersion\": 4}", AppUpdateType.ForceUpdate, true)]
    [InlineData("{\"GPSuggestVersion\": 3, \"GPForceVersion\": 3}", AppUpdateType.None, false)]
    [InlineData("{\"AppleForceVersion\": 9, \"AmazonSuggestVersion\": 9}", AppUpdateType.None, false)]
    public void The_running_stores_versions_decide_the_update(string versions, AppUpdateType type, bool needed)
    {
        using var config = new FakeRemoteConfig("{\"VersionConfig\": " + versions + "}");
        Assert.Equal((type, needed), (Update.GetUpdateType(), Update.IsNeedUpdate()));
    }

    [Fact]
    public void A_suggested_update_prompts_once_a_day_with_a_close_button_and_a_required_one_at_every_open_without()
    {
        using (new FakeRemoteConfig("{\"VersionConfig\": {\"GPSuggestVersion\": 4}}"))
        {
            Assert.True(Update.ShowIfNeeded());
            Steps(20);
            var prompt = Screen<UpdateAppUI>(UIName.UpdateAppUI)!;
            Assert.True(prompt.CloseBtn.SceneObject.ActiveSelf);
            Tap(prompt.UpdateBtn);
            Assert.Equal(UIName.UpdateAppUI, TopScreen); // the prompt stays open
            Assert.Equal("https", Assert.Single(_opener.Opened).Scheme);
            Tap(prompt.CloseBtn, 20);
            // The suggested prompt has been shown today, so a second request is turned down until
            // the clock has moved a full day of 24 * 3600 seconds.
            Assert.False(Update.ShowIfNeeded());
            Clock.Pass(24 * 3600);
            Assert.True(Update.IsNeedToShow());
        }
        using (new FakeRemoteConfig("{\"VersionConfig\": {\"GPForceVersion\": 4}}"))
        {
            Assert.True(Update.ShowIfNeeded());
            Steps(20);
            Assert.False(Screen<UpdateAppUI>(UIName.UpdateAppUI)!.CloseBtn.SceneObject.ActiveSelf);
            // Unlike the suggested update, the required one is still due right after being shown,
            // with no time passed.
            Assert.True(Update.IsNeedToShow());
        }
    }

    [Fact]
    public void A_player_who_updated_gets_the_thank_you_once_and_it_stays_due_until_collected()
    {
        var logic = LogicMng.Instance.UpdateAppRewardLogic;
        Data.OtherData.UpdateRewardAppVersion = 0; // a save from before this version
        Data.OtherData.Save();
        using (new FakeRemoteConfig("{\"VersionConfig\": {\"GPSuggestVersion\": 4}}"))
            Assert.False(logic.IsNeedToShow()); // while an update is pending it waits

        // The fake settings ended with the using block above, so no update is pending any more and
        // the thank-you may open.
        Assert.True(logic.ShowIfNeeded());
        Assert.False(logic.ShowIfNeeded()); // already on screen
        Steps(20);
        var screen = Screen<UpdateAppRewardUI>(UIName.UpdateAppRewardUI)!;
        Assert.Equal("+100", screen.UpdateCashTxt.Value);
        Assert.StartsWith("Thank you for your update!", screen.ContentTxt.Value);
        // The amount starts at its box's left edge: it stands beside the coin, not over its rim.
        var coin = screen.UpdateCashTxt.SceneObject.Parent!.Find("Coin")!.RectTransform!.WorldRect;
        Assert.True(screen.UpdateCashTxt.RectTransform.WorldRect.XMin >= coin.XMax, "the amount is drawn over the coin");
        // Closes the screen without going through its collect button, which leaves the reward
        // unpaid and lets the restart below prove it is still due.
        UIHelp.Close(UIName.UpdateAppRewardUI);
        Steps(20);
        Restart(Store); // the game left before the collect: the thank-you is still due
        Assert.True(LogicMng.Instance.UpdateAppRewardLogic.IsNeedToShow());

        Assert.True(LogicMng.Instance.UpdateAppRewardLogic.ShowIfNeeded());
        Steps(20);
        screen = Screen<UpdateAppRewardUI>(UIName.UpdateAppRewardUI)!;
        Tap(screen.CollectBtn);
        // Collects a second time directly, as a fast double tap could. The balance of 100 and the
        // single event below show that only one of the two calls pays.
        screen.OnCollect();
        StepUntil(() => TopScreen == null, "the thank-you to close");
        Assert.Equal((100, 3), (Player.Cash, Data.OtherData.UpdateRewardAppVersion));
        Assert.Single(RaisedOf<UpdateVersionRewardTrackEvent>());
        Assert.False(LogicMng.Instance.UpdateAppRewardLogic.IsNeedToShow());
    }
}
