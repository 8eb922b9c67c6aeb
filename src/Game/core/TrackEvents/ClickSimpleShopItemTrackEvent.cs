/*
 * Fixes the record type to ClickSimpleShopItem; Name is empty, not null, until set.
 */
using Quorvane.Track;

namespace Plomberry;

public class ClickSimpleShopItemTrackEvent : TrackEvent
{
    public ClickSimpleShopItemTrackEvent()
        : base(TrackEventType.ClickSimpleShopItem)
    {
    }

    public string Name = "";
}
