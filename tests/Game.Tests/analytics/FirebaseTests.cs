/*
 * Checks the Firebase side of analytics: the start-up of FirebaseSDK, the queue in front of it,
 * and the trackers that turn game events into service calls. Most tests call InitFirebase first,
 * then Init on the trackers they need, trigger events and compare the lines in the service file.
 * Start-up completes only in frames stepped on Host, so tests drive it with StepUntil. The SDK's
 * saved LocalData outlives a Reset, which is how a second start on the same device is played out.
 */
using System.Text.Json.Nodes;
using Platform;
using Quorvane;
using Quorvane.Track;

namespace Plomberry.Tests.Analytics;

public class FirebaseTests : AnalyticsFixture
{
    private const string FB = FirebaseFile.ServiceName;

    /// <summary>A service whose dependency check ends when the test says, with the status the test gives.</summary>
    private sealed class HeldCheck(IFirebaseSdk inner) : IFirebaseSdk
    {
        public Action<string>? Continuation;

        /// <summary>
        /// Only stores the continuation, so the check stays open until the test invokes it with a
        /// status. The other members pass straight through to the real file service.
        /// </summary>
        public void CheckAndFixDependencies(Action<string> continuation) => Continuation = continuation;
        public void SetAnalyticsCollectionEnabled(bool enabled) => inner.SetAnalyticsCollectionEnabled(enabled);
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => inner.LogEvent(name, parameters);
        public void SetUserProperty(string name, string value) => inner.SetUserProperty(name, value);
        public void SetUserId(string userId) => inner.SetUserId(userId);
        public void SetCrashlyticsUserId(string userId) => inner.SetCrashlyticsUserId(userId);
        public void SetCustomKey(string key, string value) => inner.SetCustomKey(key, value);
        public void CrashlyticsLog(string message) => inner.CrashlyticsLog(message);
        public void LogException(Exception exception) => inner.LogException(exception);
    }

    /// <summary>
    /// Gives "op name=value", leaving out the value part if a line has none. An operation without a
    /// name keeps its trailing space, as in "set_analytics_collection_enabled ".
    /// </summary>
    private List<string> Calls() => Lines(FB).Select(l => l["op"] + " " + l["name"] + (l["value"] is { } v ? "=" + (string)v! : "")).ToList();

    private void InitFirebase()
    {
        var host = Host;
        var init = FirebaseSDK.Instance.Init();
        // The init task resumes inside host frames, so it has to be stepped to its end; blocking
        // on it would leave nobody to run those frames.
        Assert.True(host.StepUntil(() => init.IsCompleted, 10));
        Assert.True(init is { IsCompletedSuccessfully: true, Result: true });
    }

    [Fact]
    public void The_first_start_on_a_device_sets_the_first_run_properties_and_a_later_one_only_the_version()
    {
        InitFirebase();
        var firstOpen = FirebaseSDK.LocalData.FirstOpenTime;
        Assert.NotEqual(0, firstOpen);
        // Drops the running SDK but not the saved first-open time, so the next Init behaves as a
        // later start.
        FirebaseSDK.Reset();
        InitFirebase();

        // The first start gives six calls and the second only two: the collection switch and the
        // version.
        Assert.Equal(
        [
            "set_analytics_collection_enabled ", "set_user_property InstallVersion=3", "set_user_property FirstOpenTime=" + firstOpen,
            "set_user_property Level=0", "set_user_property Dollar=0", "set_user_property Version=3",
            "set_analytics_collection_enabled ", "set_user_property Version=3",
        ], Calls());
        Assert.Equal(firstOpen, FirebaseSDK.LocalData.FirstOpenTime);
    }

    [Theory]
    [InlineData(IFirebaseSdk.Available, true)]
    [InlineData("MissingGooglePlayServices", false)]
    public void Calls_made_while_the_check_runs_wait_and_then_go_out_or_are_dropped_together(string outcome, bool sent)
    {
        var host = Host;
        // Logged before any check has begun, so it is dropped rather than queued. It is missing
        // from the expected calls even when the check succeeds.
        FirebaseSDK.Instance.Analytics.LogEvent("before_init");
        var held = new HeldCheck(Services.Firebase);
        AnalyticsSdks.Firebase = held;
        var check = FirebaseSDK.Instance.CheckAndFixDependencies();
        FirebaseSDK.Instance.Analytics.LogEvent("waiting_1");
        FirebaseSDK.Instance.Crashlytics.SetCustomKey("waiting_2", 5);
        Host.Step(3);
        // Passing frames do not release the queue; only the outcome of the check does.
        Assert.Empty(Lines(FB));

        held.Continuation!(outcome);
        Assert.True(Host.StepUntil(() => check.IsCompleted, 10));
        Host.Step(2);

        Assert.True(check is { IsCompletedSuccessfully: true, Result: var result } && result == sent);
        // The waiting calls go out in the order they were made, or none of them do. The number 5
        // is written as text.
        Assert.Equal(sent ? ["log_event waiting_1", "crashlytics_set_custom_key waiting_2=5"] : [], Calls());
        Assert.Equal(!sent, LogLines.Contains("Could not resolve all Firebase dependencies: MissingGooglePlayServices"));
    }

    [Fact]
    public void An_amazon_build_never_uses_the_service_and_two_trackers_stay_away()
    {
        // The store is static, so it is set back to GP in the finally block.
        Util.EditorIapProvider = IapProvider.Amazon;
        try
        {
            var init = FirebaseSDK.Instance.Init();
            new FirebaseTracker().Init();
            new FirebasePropertyTracker().Init();
            new FirebaseCrashlyticsTracker().Init();
            Assert.True(init is { IsCompletedSuccessfully: true, Result: false });
            // No tracker listens for screens on this store, but the property tracker still
            // registers, as its SetRated entry shows. The service file must stay empty all the
            // same. The check needs a listener list without a Screen entry from earlier tests.
            Assert.False(TrackEventMng.Instance.listenerList.ContainsKey(TrackEventType.Screen));
            Assert.True(TrackEventMng.Instance.listenerList.ContainsKey(TrackEventType.SetRated));
            new LevelUpTrackEvent().Trigger();
        }
        finally
        {
            Util.EditorIapProvider = IapProvider.GP;
        }
        Assert.Empty(Lines(FB));
    }

    [Fact]
    public void A_won_sub_level_ends_the_level_with_its_block_and_clears_the_crash_keys()
    {
        InitFirebase();
        new FirebaseTracker().Init();
        new FirebaseCrashlyticsTracker().Init();
        PlayLevel(7, subLevel: 1);
        new LevelStartTrackEvent().Trigger();
        new LevelSuccTrackEvent().Trigger();

        var md5 = "8f14e45fceea167a5a36dedd4bea2543";
        // The start and the end of the level carry the same block, with success=1 put in front for
        // a win.
        Assert.Equal(["level=7", "level_name=\"level_7\"", "type=\"Regular\"", "levelMd5=\"" + md5 + "\""], Pairs(Only(FB, "level_start"), "parameters"));
        Assert.Equal(["success=1", "level=7", "level_name=\"level_7\"", "type=\"Regular\"", "levelMd5=\"" + md5 + "\""], Pairs(Only(FB, "level_end"), "parameters"));
        // The crash keys are set when the level starts and go back to 0 and empty text once it is
        // won, so a later crash is not blamed on that level.
        Assert.Equal(["Level=7", "LevelMd5=" + md5, "Level=0", "LevelMd5="],
            Lines(FB).Where(l => (string)l["op"]! == "crashlytics_set_custom_key").Select(l => l["name"] + "=" + l["value"]));
    }

    [Fact]
    public void A_purchase_earns_one_event_per_reward_given_and_the_properties_follow_the_statistics()
    {
        InitFirebase();
        new FirebaseTracker().Init();
        new FirebasePropertyTracker().Init();
        // The purchase event does not hand out anything, so the balances after it are set by hand.
        // They return as afterCash=750 and afterNum=2.
        Player.Cash = 750;
        Player.ItemDict[InventoryItemType.Shuffle] = 2;
        DataMng.Instance.StatData.Dollar = 4.99f;
        DataMng.Instance.StatData.ItemDict[InventoryItemType.Addstorage] = 4;
        var purchase = new IAPBuySuccTrackEvent { Name = "coins_500" };
        purchase.Rewards[ItemKind.Cash] = 500;
        // A reward of zero earns no event, so three entries give two events.
        purchase.Rewards[ItemKind.Grid] = 0;
        purchase.Rewards[ItemKind.Shuffle] = 2;
        purchase.Trigger();
        new InventoryTrackEvent { Kind = ItemKind.Addstorage }.Trigger();
        new SetRatedTrackEvent { IsRated = true }.Trigger();
        new InterstitialAdTrackEvent { IsShow = false }.Trigger();

        var earned = Events(FB, "earn_virtual_currency");
        Assert.Equal(2, earned.Count);
        Assert.Equal(["virtual_currency_name=\"cash\"", "value=500", "type=\"iap\"", "param=\"coins_500\"", "level=1", "afterCash=750", "playingLevel=0"], Pairs(earned[0], "parameters"));
        Assert.Equal(["item_name=\"iap\"", "value=2", "type=\"iap\"", "level=1", "afterNum=2", "playingLevel=0"], Pairs(earned[1], "parameters"));
        // Skip(5) passes over the five properties set by InitFirebase. AddstorageNum=4 is the
        // statistics total, not the amount the player holds, and an interstitial that was not
        // shown adds no property.
        Assert.Equal(["Dollar=4.99", "AddstorageNum=4", "IsRated=True"],
            Lines(FB).Where(l => (string)l["op"]! == "set_user_property").Skip(5).Select(l => l["name"] + "=" + l["value"]));
    }

    [Theory]
    [InlineData(LevelKind.Regular, 20, true)]
    [InlineData(LevelKind.Regular, 100, true)]
    [InlineData(LevelKind.Regular, 21, false)]
    [InlineData(LevelKind.DC, 7, false)]
    public void The_kept_operations_spend_coins_name_the_regular_milestone_levels_and_report_a_fetch(LevelKind kind, int level, bool milestone)
    {
        InitFirebase();
        var tracker = new FirebaseTracker();
        tracker.Init();
        GameUtils.SetLevel(kind, level);
        // The arguments end up as type, param and value, in that order.
        tracker.LogSpendVirtualCurrency("revive", "space", 90);
        tracker.LogRemoteConfigFetch(new RemoteConfigFetchTrackEvent { IsSucc = true, Timeout = 3f, ActualTime = 0.5f });

        Assert.Equal(["virtual_currency_name=\"cash\"", "value=90", "type=\"revive\"", "param=\"space\""], Pairs(Events(FB, "spend_virtual_currency").Single(), "parameters"));
        // Only regular milestone levels get the extra event named after the level: 20 and 100 do,
        // while 21 and a DC level 7 do not.
        Assert.Equal(milestone ? 1 : 0, Events(FB, $"gfb_level{level}_complete").Count);
        Assert.Equal(["IsSucc=1", "Timeout=3", "ActualTime=0.5"], Pairs(Events(FB, "RemoteConfigFetch").Single(), "parameters"));
    }

    [Fact]
    public async Task The_installation_id_is_asked_at_once_and_kept_out_of_the_log()
    {
        // The id can be requested without calling Init first. Host is first used on the next line,
        // and its frames are stepped until the request is done and logged, so the await after it
        // returns at once.
        var request = FirebaseSDK.Instance.DisplayAnalyticsInstanceId();
        Assert.True(Host.StepUntil(() => request.IsCompleted && LogLines.Contains("App instance ID fetched."), 10));
        var id = await request;
        Assert.Equal(32, id.Length);
        // Asking again must give the same id, not a new one.
        Assert.Equal(id, await FirebaseSDK.Instance.DisplayAnalyticsInstanceId());
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains(id));
    }

    /// <summary>
    /// Covers the types that event and property values may have: whole floats lose their decimals
    /// (0f gives "0"), the decimal sign is a point in any culture, and null becomes empty text.
    /// </summary>
    [Theory]
    [InlineData(true, "True")]
    [InlineData(0f, "0")]
    [InlineData(4.99f, "4.99")]
    [InlineData(-12, "-12")]
    [InlineData(1798400950656L, "1798400950656")]
    [InlineData(null, "")]
    public void Values_go_to_the_service_as_invariant_text(object? value, string text) => Assert.Equal(text, FirebaseSDK.ToText(value));
}
