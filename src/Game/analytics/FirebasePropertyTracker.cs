/*
 * Keeps the analytics user properties in step with the saved player and statistics. Init
 * subscribes one handler per bus event, and each writes the property its event concerns, taking
 * the value from the record or from the stored data. Handlers that read Stats or Player send what
 * is stored at that moment, so the data must be updated before the event reaches them. Values are
 * totals or states, not increments, and OnPlayerInit sends a full set at once.
 */
using Quorvane;
using Quorvane.Track;

namespace Plomberry;

/// <summary>The app-analytics user properties: money spent, ad counts, booster uses, the player's flags and level.</summary>
public class FirebasePropertyTracker
{
    private const string Name = nameof(FirebasePropertyTracker);

    private static FirebaseSDKAnalytics Analytics => FirebaseSDK.Instance.Analytics;

    /// <summary>
    /// Looked up at each use, so a handler reads the save object in place at that moment.
    /// </summary>
    private static StatData Stats => DataMng.Instance.StatData;

    private static PlayerData Player => DataMng.Instance.PlayerData;

    /// <summary>Once per start-up, on every build (the wrapper drops the calls where the service is not used).</summary>
    public void Init() => RegisterEvents();

    public void RegisterEvents()
    {
        void On(string type, Action<TrackEvent> listener) => TrackListen.Low(type, listener, Name);
        On(TrackEventType.IAPBuySucc, OnIAPBuySucc);
        On(TrackEventType.InterstitialAd, OnInterstitialAd);
        On(TrackEventType.RewardedAdReward, OnRewardedAdReward);
        On(TrackEventType.Inventory, OnInventory);
        On(TrackEventType.SetBought, OnSetBought);
        On(TrackEventType.SetRemoveAd, OnSetRemoveAd);
        On(TrackEventType.SetRated, OnSetRated);
        On(TrackEventType.SetNotification, OnSetNotification);
        On(TrackEventType.LevelUp, OnLevelUp);
        On(TrackEventType.PlayerInit, OnPlayerInit);
    }

    private void OnIAPBuySucc(TrackEvent e) => Analytics.SetUserProperty("Dollar", Stats.Dollar);

    private void OnInterstitialAd(TrackEvent e)
    {
        // Requests that showed nothing raise this event too; they leave the count as it was, so
        // they are skipped.
        if (TrackListen.Is<InterstitialAdTrackEvent>(e, "OnInterstitialAd Error Type:", out var record) && record.IsShow)
            Analytics.SetUserProperty("ShowInterstitialAdNum", Stats.ShowInterstitialAdNum);
    }

    private void OnRewardedAdReward(TrackEvent e) => Analytics.SetUserProperty("FinishRewardedAdNum", Stats.FinishRewardedAdNum);

    private void OnInventory(TrackEvent e)
    {
        // The name is built from the record's kind: a kind "Shuffle" writes "ShuffleNum". The
        // value is the stored count for that item, not the amount in the record.
        if (TrackListen.Is<InventoryTrackEvent>(e, "OnInventory Error Type:", out var record))
            Analytics.SetUserProperty(record.Kind + "Num", Stats.getItemNum(TrackHelper.ItemKind2ItemType(record.Kind)));
    }

    private void OnSetBought(TrackEvent e)
    {
        // The flag comes from the record, so this does not depend on the player data being updated
        // first.
        if (TrackListen.Is<SetBoughtTrackEvent>(e, "OnSetBought Error Type:", out var record)) Analytics.SetUserProperty("IsBought", record.IsBought);
    }

    private void OnSetRemoveAd(TrackEvent e)
    {
        if (TrackListen.Is<SetRemoveAdTrackEvent>(e, "OnSetRemoveAd Error Type:", out var record)) Analytics.SetUserProperty("IsRemoveAd", record.IsRemoveAd);
    }

    private void OnSetRated(TrackEvent e)
    {
        if (TrackListen.Is<SetRatedTrackEvent>(e, "OnSetRated Error Type:", out var record)) Analytics.SetUserProperty("IsRated", record.IsRated);
    }

    private void OnSetNotification(TrackEvent e)
    {
        if (TrackListen.Is<SetNotificationTrackEvent>(e, "OnSetNotification Error Type:", out var record)) Analytics.SetUserProperty("IsNotification", record.IsNotification);
    }

    private void OnLevelUp(TrackEvent e) => Analytics.SetUserProperty("Level", Player.Level);

    /// <summary>The first-open snapshot.</summary>
    private void OnPlayerInit(TrackEvent e)
    {
        // The record is checked for its type only; the values below come from the saved data.
        if (!TrackListen.Is<PlayerInitTrackEvent>(e, "OnPlayerInit Error Type:", out _)) return;
        Analytics.SetUserProperty("Level", Player.Level);
        Analytics.SetUserProperty("IsBought", Player.IsBought);
        Analytics.SetUserProperty("IsRemoveAd", Player.IsRemoveAd);
        Analytics.SetUserProperty("IsRated", Player.IsRated);
        // Unlike the other flags, this one is stored in the settings, not in the player data.
        Analytics.SetUserProperty("IsNotification", DataMng.Instance.SettingData.Notification);
        Analytics.SetUserProperty("Dollar", Stats.Dollar);
        Analytics.SetUserProperty("ShowInterstitialAdNum", Stats.ShowInterstitialAdNum);
        Analytics.SetUserProperty("FinishRewardedAdNum", Stats.FinishRewardedAdNum);
        // These three names must match what OnInventory builds from the kind, or a booster's count
        // would be split over two properties.
        Analytics.SetUserProperty("ShuffleNum", Stats.getItemNum(InventoryItemType.Shuffle));
        Analytics.SetUserProperty("GridNum", Stats.getItemNum(InventoryItemType.Grid));
        Analytics.SetUserProperty("AddStorageNum", Stats.getItemNum(InventoryItemType.Addstorage));
    }
}
