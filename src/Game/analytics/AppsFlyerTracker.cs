using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// The install-attribution tracker. Its listeners are registered with low priority in their fixed order, so the statistics
/// (high priority) are current when it reads them; each one writes nothing until the back end is built.
/// </summary>
public class AppsFlyerTracker
{
    /// <summary>Once per start-up: registers the listeners.</summary>
    public void Init()
    {
        RegisterEvents();
    }

    public void RegisterEvents()
    {
        var bus = TrackEventMng.Instance;
        bus.AddEventListener(TrackEventType.AppOpen, OnAppOpen, Priority.Low);
        bus.AddEventListener(TrackEventType.EnterForeground, OnAppOpen, Priority.Low);
        bus.AddEventListener(TrackEventType.IAPBuySucc, OnIAPBuySucc, Priority.Low);
        bus.AddEventListener(TrackEventType.LevelSucc, OnLevelFinish, Priority.Low);
        bus.AddEventListener(TrackEventType.RewardedAd, OnRewardedAd, Priority.Low);
        bus.AddEventListener(TrackEventType.RewardedAdReward, OnRewardedAdReward, Priority.Low);
    }

    private void OnAppOpen(TrackEvent e)
    {
    }

    private void OnIAPBuySucc(TrackEvent e)
    {
    }

    private void OnLevelFinish(TrackEvent e)
    {
    }

    private void OnRewardedAd(TrackEvent e)
    {
    }

    private void OnRewardedAdReward(TrackEvent e)
    {
    }
}
