/*
 * Has its own type, so listeners can tell it from ClickRemoveAdItemTrackEvent without reading
 * Name.
 */
using Quorvane.Track;

namespace Plomberry;

public class ClickRemoveAdItemInMainTrackEvent : TrackEvent
{
    public ClickRemoveAdItemInMainTrackEvent()
        : base(TrackEventType.ClickRemoveAdItemInMain)
    {
    }

    public string Name = "";
}
