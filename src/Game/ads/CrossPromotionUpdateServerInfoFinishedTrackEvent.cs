using Quorvane.Track;

namespace Plomberry;

/// <summary>The cross-promotion server's information is ready; the main page fills its tile when it hears it.</summary>
public class CrossPromotionUpdateServerInfoFinishedTrackEvent : TrackEvent
{
    public CrossPromotionUpdateServerInfoFinishedTrackEvent()
        : base(TrackEventType.CrossPromotionUpdateServerInfoFinished)
    {
    }
}
