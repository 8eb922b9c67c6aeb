/*
 * Reports an opened piggy-bank screen; an unset From reads as MainButton.
 */
using Quorvane.Track;

namespace Plomberry;

public class OpenPiggyBankUITrackEvent : TrackEvent
{
    public OpenPiggyBankUITrackEvent()
        : base(TrackEventType.OpenPiggyBankUI)
    {
    }

    public OpenPiggyBankUIFrom From;
}
