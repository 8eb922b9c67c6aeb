/*
 * Carries the clicked item's name, to be set before Trigger delivers it.
 */
using Quorvane.Track;

namespace Plomberry;

public class ClickLimitedSaleItemTrackEvent : TrackEvent
{
    public ClickLimitedSaleItemTrackEvent()
        : base(TrackEventType.ClickLimitedSaleItem)
    {
    }

    public string Name = "";
}
