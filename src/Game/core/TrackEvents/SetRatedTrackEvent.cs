/*
 * Records SetRated with the flag's value, false unless the creator sets it.
 */
using Quorvane.Track;

namespace Plomberry;

public class SetRatedTrackEvent : TrackEvent
{
    public SetRatedTrackEvent()
        : base(TrackEventType.SetRated)
    {
    }

    public bool IsRated;
}
