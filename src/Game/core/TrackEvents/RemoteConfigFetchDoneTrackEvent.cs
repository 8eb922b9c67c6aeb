/*
 * Marks a record as RemoteConfigFetchDone; the outcome fields are in RemoteConfigFetchTrackEvent.
 */
using Quorvane.Track;

namespace Plomberry;

public class RemoteConfigFetchDoneTrackEvent : TrackEvent
{
    public RemoteConfigFetchDoneTrackEvent()
        : base(TrackEventType.RemoteConfigFetchDone)
    {
    }
}
