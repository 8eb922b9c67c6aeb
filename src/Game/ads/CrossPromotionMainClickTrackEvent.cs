/*
 * Carries the app and ad names of one main click to the tracking listeners.
 */
using Quorvane.Track;

namespace Plomberry;

public class CrossPromotionMainClickTrackEvent : TrackEvent
{
    public CrossPromotionMainClickTrackEvent()
        : base(TrackEventType.CrossPromotionMainClick)
    {
    }

    public string AppName = "";
    public string AdName = "";
}
