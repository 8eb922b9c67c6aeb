using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// The ThinkingAnalytics property tracker. Its listeners are registered with low priority in their fixed order, so the statistics
/// (high priority) are current when it reads them; each one writes nothing until the back end is built.
/// </summary>
public class TAPropertyTracker
{
    /// <summary>Once per start-up: registers the listeners when the ThinkingAnalytics log is on.</summary>
    public void Init()
    {
        if (!AppConfig.TAIsLog) return;
        RegisterEvents();
    }

    public void RegisterEvents()
    {
        var bus = TrackEventMng.Instance;
        bus.AddEventListener(TrackEventType.PlayerInit, OnPlayerInit, Priority.Low);
        bus.AddEventListener(TrackEventType.ConversionData, OnConversionData, Priority.Low);
        bus.AddEventListener(TrackEventType.AppOpen, OnAppOpen, Priority.Low);
        bus.AddEventListener(TrackEventType.IAPBuySucc, OnIAPBuySucc, Priority.Low);
    }

    private void OnPlayerInit(TrackEvent e)
    {
    }

    private void OnConversionData(TrackEvent e)
    {
    }

    private void OnAppOpen(TrackEvent e)
    {
    }

    private void OnIAPBuySucc(TrackEvent e)
    {
    }
}
