using Quorvane.Track;

namespace Plomberry;

/// <summary>A screen was opened: the game's record of the core type "Screen".</summary>
public class ScreenTrackEvent : TrackEvent
{
    public ScreenTrackEvent(string name = "")
        : base(TrackEventType.Screen)
    {
        Name = name;
    }

    public string Name;
}
