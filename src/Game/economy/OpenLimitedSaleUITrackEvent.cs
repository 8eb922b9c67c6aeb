/*
 * Reports an opened offer screen; an unset From reads as FirstPop.
 */
using Quorvane.Track;

namespace Plomberry;

public class OpenLimitedSaleUITrackEvent : TrackEvent
{
    public OpenLimitedSaleUITrackEvent()
        : base(TrackEventType.OpenLimitedSaleUI)
    {
    }

    public OpenLimitedSaleUIFrom From;
}
