/*
 * Pins the order in which LogicMng creates and initialises its logic objects, and the order in
 * which listeners hear tracking events. Creation happens on the first read of LogicMng.Instance
 * and subscribes nothing; initialisation comes later, during start-up, and is recorded in
 * InitialisedInOrder. Listener order partly follows from that, so moving an entry can change who
 * handles an event first.
 */
using Quorvane.EventManager;
using Quorvane.Track;

namespace Plomberry.Tests.Core.Boot;

[Collection(BootCollection.Name)]
public class LogicRegistryTests
{
    /// <summary>
    /// Compared with the names of LogicMng's public instance fields, so renaming, adding or moving
    /// such a field means changing this table too.
    /// </summary>
    private static readonly string[] CreationOrder =
    [
        "RemoteConfigRefreshLogic", "CheckPopupLogic", "ShopLogic", "IAPLogic", "LevelStatLogic", "PlayerStatLogic",
        "AdLogic", "RateLogic", "RemoveAdLogic", "OfferLogic", "UpdateAppLogic", "UpdateAppRewardLogic",
        "DailyRewardLogic", "GuideLogic", "TurnOnNotificationLogic", "UserTypeLogic", "SettingLogic",
        "GActivityManagerLogic", "HintLogic", "TimerLogic", "RewardBoxLogic", "AvatarLogic", "LeagueRankLogic",
        "CarRaceLogic", "MatchRecordLogic", "AllowTrackingLogic", "CloudSaveLogic", "AccountLogic",
        "WinContinuityLogic", "LoopLevelLogic", "GoldenPassLogic", "ISImpressionRevenueLogic",
        "LevelDiffAutoAdaptor", "ChapterLogic",
    ];

    /// <summary>
    /// Holds 27 names against 34 created: eight created objects, such as ShopLogic and HintLogic,
    /// are not in it, and GameCtrl is initialised without being one of the registry's fields.
    /// </summary>
    private static readonly string[] InitOrder =
    [
        "RemoteConfigRefreshLogic", "CheckPopupLogic", "IAPLogic", "AdLogic", "LevelStatLogic", "PlayerStatLogic",
        "RateLogic", "GoldenPassLogic", "GActivityManagerLogic", "GuideLogic", "TurnOnNotificationLogic",
        "OfferLogic", "TimerLogic", "RewardBoxLogic", "AvatarLogic", "LeagueRankLogic", "CarRaceLogic",
        "DailyRewardLogic", "MatchRecordLogic", "AllowTrackingLogic", "CloudSaveLogic", "AccountLogic",
        "WinContinuityLogic", "LoopLevelLogic", "GameCtrl", "LevelDiffAutoAdaptor", "ChapterLogic",
    ];

    [Fact]
    public void The_first_read_creates_all_34_objects_in_table_order_and_initialises_none()
    {
        using var run = new BootFixture(spy: false);
        // Drops what an earlier test may have left in the registry, so that the next read of
        // Instance is a first read.
        LogicMng.Restart();

        var registry = LogicMng.Instance;

        var fields = typeof(LogicMng).GetFields().Where(f => !f.IsStatic).ToList();
        Assert.Equal(CreationOrder, fields.Select(f => f.Name));
        Assert.All(fields, f => Assert.NotNull(f.GetValue(registry)));
        // The type's name differs from the field's, so the comparison of field names above cannot
        // show which class was created.
        Assert.IsType<ISImpressionLevelRevenueLogic>(registry.ISImpressionRevenueLogic);
        Assert.Empty(registry.InitialisedInOrder);
        Assert.Empty(OrvEventManager.Instance.eventCallback);
        Assert.Empty(TrackEventMng.Instance.listenerList);
    }

    [Fact]
    public void Start_up_initialises_the_objects_in_the_fixed_order_with_the_level_controller_25th()
    {
        using var run = new BootFixture(spy: false);
        run.BootTo(UIName.MainUI);

        Assert.Equal(InitOrder, LogicMng.Instance.InitialisedInOrder);
        Assert.Equal("GameCtrl", LogicMng.Instance.InitialisedInOrder[24]);
        // The statistics see new attribution data before the remote configuration is fetched again for it.
        var conversion = TrackEventMng.Instance.listenerList[TrackEventType.ConversionData];
        // Only the two ends of the list are fixed; listeners between them may change without
        // breaking this rule.
        Assert.Equal(typeof(PlayerStatLogic), conversion[0].Target?.GetType());
        Assert.Equal(typeof(RemoteConfigRefreshLogic), conversion[^1].Target?.GetType());
    }

    [Fact]
    public void The_analytics_trackers_listen_with_low_priority_after_the_statistics()
    {
        using var run = new BootFixture(spy: false);
        run.BootTo(UIName.MainUI);

        // Flattening the lists of all event types counts subscriptions, not trackers: one tracker
        // that listens to several types appears once for each.
        var all = TrackEventMng.Instance.listenerList.Values.SelectMany(l => l).ToList();
        Assert.Equal(48, all.Count(h => TrackListen.OwnerOf(h) is TAEventTracker));
        Assert.Equal(4, all.Count(h => TrackListen.OwnerOf(h) is TAPropertyTracker));
        var appOpen = TrackEventMng.Instance.listenerList[TrackEventType.AppOpen].Select(h => TrackListen.OwnerOf(h)?.GetType().Name).ToList();
        // The statistics come first and the loading screen second, ahead of the analytics
        // trackers, so a tracker handles the event after PlayerStatLogic has seen it.
        Assert.Equal(
            ["PlayerStatLogic", "LoadingUI", "FirebaseTracker", "FirebaseCrashlyticsTracker", "FBTracker", "TAPropertyTracker", "TAEventTracker", "AppsFlyerTracker"],
            appOpen);
    }
}
