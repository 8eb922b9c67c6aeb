/*
 * Records SetNotification; IsNotification tells on from off, false until set.
 */
using Quorvane.Track;

namespace Plomberry;

public class SetNotificationTrackEvent : TrackEvent
{
    public SetNotificationTrackEvent()
        : base(TrackEventType.SetNotification)
    {
    }

    public bool IsNotification;
}
