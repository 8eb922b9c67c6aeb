using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// The Firebase user-property tracker. Its listeners are registered with low priority in their fixed order, so the statistics
/// (high priority) are current when it reads them; each one writes nothing until the back end is built.
/// </summary>
public class FirebasePropertyTracker
{
    /// <summary>Once per start-up: registers the listeners.</summary>
    public void Init()
    {
        RegisterEvents();
    }

    public void RegisterEvents()
    {
        var bus = TrackEventMng.Instance;
        bus.AddEventListener(TrackEventType.IAPBuySucc, OnIAPBuySucc, Priority.Low);
        bus.AddEventListener(TrackEventType.InterstitialAd, OnInterstitialAd, Priority.Low);
        bus.AddEventListener(TrackEventType.RewardedAdReward, OnRewardedAdReward, Priority.Low);
        bus.AddEventListener(TrackEventType.Inventory, OnInventory, Priority.Low);
        bus.AddEventListener(TrackEventType.SetBought, OnSetBought, Priority.Low);
        bus.AddEventListener(TrackEventType.SetRemoveAd, OnSetRemoveAd, Priority.Low);
        bus.AddEventListener(TrackEventType.SetRated, OnSetRated, Priority.Low);
        bus.AddEventListener(TrackEventType.SetNotification, OnSetNotification, Priority.Low);
        bus.AddEventListener(TrackEventType.LevelUp, OnLevelUp, Priority.Low);
        bus.AddEventListener(TrackEventType.PlayerInit, OnPlayerInit, Priority.Low);
    }

    private void OnIAPBuySucc(TrackEvent e)
    {
    }

    private void OnInterstitialAd(TrackEvent e)
    {
    }

    private void OnRewardedAdReward(TrackEvent e)
    {
    }

    private void OnInventory(TrackEvent e)
    {
    }

    private void OnSetBought(TrackEvent e)
    {
    }

    private void OnSetRemoveAd(TrackEvent e)
    {
    }

    private void OnSetRated(TrackEvent e)
    {
    }

    private void OnSetNotification(TrackEvent e)
    {
    }

    private void OnLevelUp(TrackEvent e)
    {
    }

    private void OnPlayerInit(TrackEvent e)
    {
    }
}
