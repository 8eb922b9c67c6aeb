/*
 * Carries one untyped payload, which stays null until the caller sets it.
 */
using Quorvane.Track;

namespace Plomberry;

public class AdImpressionDataTrackEvent : TrackEvent
{
    public AdImpressionDataTrackEvent()
        : base(TrackEventType.AdImpressionData)
    {
    }

    public object? Data;
}
