/*
 * Carries a receipt text under the type IAPReceipt, empty until set.
 */
using Quorvane.Track;

namespace Plomberry;

public class IAPReceiptTrackEvent : TrackEvent
{
    public IAPReceiptTrackEvent()
        : base(TrackEventType.IAPReceipt)
    {
    }

    public string Receipt = "";
}
