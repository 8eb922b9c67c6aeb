/*
 * Marks a record as CloseSimpleShopUI, a type separate from CloseShopUI.
 */
using Quorvane.Track;

namespace Plomberry;

public class CloseSimpleShopUITrackEvent : TrackEvent
{
    public CloseSimpleShopUITrackEvent()
        : base(TrackEventType.CloseSimpleShopUI)
    {
    }
}
