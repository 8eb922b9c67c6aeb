using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// The Facebook tracker. Its listeners are registered with low priority in their fixed order, so the statistics
/// (high priority) are current when it reads them; each one writes nothing until the back end is built.
/// </summary>
public class FBTracker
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
        bus.AddEventListener(TrackEventType.LevelUp, OnLevelUp, Priority.Low);
    }

    private void OnAppOpen(TrackEvent e)
    {
    }

    private void OnLevelUp(TrackEvent e)
    {
    }
}
