using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// The Firebase crash-report tracker. Its listeners are registered with low priority in their fixed order, so the statistics
/// (high priority) are current when it reads them; each one writes nothing until the back end is built.
/// </summary>
public class FirebaseCrashlyticsTracker
{
    /// <summary>Once per start-up: registers the listeners except on Amazon builds.</summary>
    public void Init()
    {
        if (Util.GetIapProvider() == IapProvider.Amazon) return;
        RegisterEvents();
    }

    public void RegisterEvents()
    {
        var bus = TrackEventMng.Instance;
        bus.AddEventListener(TrackEventType.AppOpen, OnAppOpen, Priority.Low);
        bus.AddEventListener(TrackEventType.Screen, OnScreen, Priority.Low);
        bus.AddEventListener(TrackEventType.LevelStart, OnLevelStart, Priority.Low);
        bus.AddEventListener(TrackEventType.LevelSucc, OnLevelSucc, Priority.Low);
        bus.AddEventListener(TrackEventType.LevelQuit, OnLevelQuit, Priority.Low);
    }

    private void OnAppOpen(TrackEvent e)
    {
    }

    private void OnScreen(TrackEvent e)
    {
    }

    private void OnLevelStart(TrackEvent e)
    {
    }

    private void OnLevelSucc(TrackEvent e)
    {
    }

    private void OnLevelQuit(TrackEvent e)
    {
    }
}
