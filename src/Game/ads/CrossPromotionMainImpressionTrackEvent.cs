/*
 * Carries the app and ad names of one main impression to the tracking listeners.
 */
using Quorvane.Track;

namespace Plomberry;

public class CrossPromotionMainImpressionTrackEvent : TrackEvent
{
    public CrossPromotionMainImpressionTrackEvent()
        : base(TrackEventType.CrossPromotionMainImpression)
    {
    }

    public string AppName = "";
    public string AdName = "";
}
