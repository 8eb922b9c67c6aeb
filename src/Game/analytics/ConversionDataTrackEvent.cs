/*
 * Carries an attribution platform's conversion JSON, unparsed, from the tracker to the bus's
 * listeners.
 */
using Quorvane.Track;

namespace Plomberry;

public class ConversionDataTrackEvent : TrackEvent
{
    public ConversionDataTrackEvent()
        : base(TrackEventType.ConversionData)
    {
    }

    public TrackConversionPlatform TrackConversionPlatform;
    public string Data = "";
}
