using Quorvane.Track;

namespace Plomberry;

public class ScreenTrackEvent : TrackEvent
{
    public ScreenTrackEvent()
        : base(TrackEventType.Screen)
    {
    }

    public string Name = "";
}
