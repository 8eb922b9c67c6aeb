/*
 * Shares its origins with OpenShopUITrackEvent; the event type passed to the base differs.
 */
using Quorvane.Track;

namespace Plomberry;

public class OpenSimpleShopUITrackEvent : TrackEvent
{
    public OpenSimpleShopUITrackEvent()
        : base(TrackEventType.OpenSimpleShopUI)
    {
    }

    public OpenShopUIFrom From;
}
