namespace Quorvane.Track;

/// <summary>The core library's screen record; the game raises its own record of this name instead.</summary>
public class ScreenTrackEvent(string name) : TrackEvent(TrackEventType.Screen)
{
    public string Name { get; set; } = name;
}
