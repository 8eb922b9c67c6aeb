/*
 * Same shape as the limited sale click; only the type differs.
 */
using Quorvane.Track;

namespace Plomberry;

public class ClickPiggyBankItemTrackEvent : TrackEvent
{
    public ClickPiggyBankItemTrackEvent()
        : base(TrackEventType.ClickPiggyBankItem)
    {
    }

    public string Name = "";
}
