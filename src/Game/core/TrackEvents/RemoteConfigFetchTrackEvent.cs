/*
 * Records RemoteConfigFetch with its outcome, time limit and actual time; IsSucc left unset reads
 * as failure.
 */
using Quorvane.Track;

namespace Plomberry;

public class RemoteConfigFetchTrackEvent : TrackEvent
{
    public RemoteConfigFetchTrackEvent()
        : base(TrackEventType.RemoteConfigFetch)
    {
    }

    public bool IsSucc;
    public float Timeout;
    public float ActualTime;
}
