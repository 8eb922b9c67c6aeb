/*
 * Records IAPBuySucc: name, transaction id and price here, the granted rewards in the base's map.
 */
using Quorvane.Track;

namespace Plomberry;

public class IAPBuySuccTrackEvent : TrackEventWithRewardsBase
{
    public IAPBuySuccTrackEvent()
        : base(TrackEventType.IAPBuySucc)
    {
    }

    public string Name = "";
    public string TransactionId = "";
    public float Price;
}
