/*
 * Has no fields of its own; the type name is the message.
 */
using Quorvane.Track;

namespace Plomberry;

public class AppOpenTrackEvent : TrackEvent
{
    public AppOpenTrackEvent()
        : base(TrackEventType.AppOpen)
    {
    }
}
