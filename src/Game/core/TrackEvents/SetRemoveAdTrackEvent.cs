/*
 * Records SetRemoveAd; one type serves both values of the flag.
 */
using Quorvane.Track;

namespace Plomberry;

public class SetRemoveAdTrackEvent : TrackEvent
{
    public SetRemoveAdTrackEvent()
        : base(TrackEventType.SetRemoveAd)
    {
    }

    public bool IsRemoveAd;
}
