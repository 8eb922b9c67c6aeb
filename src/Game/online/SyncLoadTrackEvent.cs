/*
 * Tracking event of type SyncLoad, carrying a success flag and account kind.
 */
using Quorvane.Track;

namespace Plomberry;

public class SyncLoadTrackEvent : TrackEvent
{
    public SyncLoadTrackEvent()
        : base(TrackEventType.SyncLoad)
    {
    }

    public bool IsSucc;
    public SocialType SyncAccountType;
}
