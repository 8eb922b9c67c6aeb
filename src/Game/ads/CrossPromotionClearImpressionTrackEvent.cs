/*
 * Reports one filled level-clear row; AppNames and AdNames run parallel, in tile order.
 */
using Quorvane.Track;

namespace Plomberry;

public class CrossPromotionClearImpressionTrackEvent : TrackEvent
{
    public CrossPromotionClearImpressionTrackEvent()
        : base(TrackEventType.CrossPromotionClearImpression)
    {
    }

    public string[] AppNames = [];
    public string[] AdNames = [];
}
