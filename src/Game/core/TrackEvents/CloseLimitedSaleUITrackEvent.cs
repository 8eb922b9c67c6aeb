/*
 * Marks a record as CloseLimitedSaleUI; the type is its whole message.
 */
using Quorvane.Track;

namespace Plomberry;

public class CloseLimitedSaleUITrackEvent : TrackEvent
{
    public CloseLimitedSaleUITrackEvent()
        : base(TrackEventType.CloseLimitedSaleUI)
    {
    }
}
