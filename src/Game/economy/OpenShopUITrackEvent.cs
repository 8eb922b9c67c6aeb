/*
 * Reports a shop opening; an unset From reads as MainButton.
 */
using Quorvane.Track;

namespace Plomberry;

public class OpenShopUITrackEvent : TrackEvent
{
    public OpenShopUITrackEvent()
        : base(TrackEventType.OpenShopUI)
    {
    }

    public OpenShopUIFrom From;
}
