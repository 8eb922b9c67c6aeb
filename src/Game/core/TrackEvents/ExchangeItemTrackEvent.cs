/*
 * Records ExchangeItem as item kind, cash cost and number bought, stored without checks.
 */
using Quorvane.Track;

namespace Plomberry;

public class ExchangeItemTrackEvent : TrackEvent
{
    public ExchangeItemTrackEvent()
        : base(TrackEventType.ExchangeItem)
    {
    }

    public ItemKind ItemKind;
    public int CostCash;
    public int BuyNum;
}
