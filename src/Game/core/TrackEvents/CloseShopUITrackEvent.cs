/*
 * Marks a record as CloseShopUI; there is nothing to fill in.
 */
using Quorvane.Track;

namespace Plomberry;

public class CloseShopUITrackEvent : TrackEvent
{
    public CloseShopUITrackEvent()
        : base(TrackEventType.CloseShopUI)
    {
    }
}
