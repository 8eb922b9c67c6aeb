/*
 * Tracking event of type SyncSave, carrying a success flag and account kind.
 */
using Quorvane.Track;

namespace Plomberry;

public class SyncSaveTrackEvent : TrackEvent
{
    public SyncSaveTrackEvent()
        : base(TrackEventType.SyncSave)
    {
    }

    public bool IsSucc;
    public SocialType SyncAccountType;
}
