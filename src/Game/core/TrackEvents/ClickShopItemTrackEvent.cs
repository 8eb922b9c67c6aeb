/*
 * Carries a name that starts empty, so listeners never see null by default.
 */
using Quorvane.Track;

namespace Plomberry;

public class ClickShopItemTrackEvent : TrackEvent
{
    public ClickShopItemTrackEvent()
        : base(TrackEventType.ClickShopItem)
    {
    }

    public string Name = "";
}
