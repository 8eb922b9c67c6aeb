/*
 * Records SetBought with the flag's value, so false can be reported too.
 */
using Quorvane.Track;

namespace Plomberry;

public class SetBoughtTrackEvent : TrackEvent
{
    public SetBoughtTrackEvent()
        : base(TrackEventType.SetBought)
    {
    }

    public bool IsBought;
}
