/*
 * GoldenPassBottomWidget triggers it after opening the purchase window, with the source in From.
 */
using Quorvane.Track;

namespace Plomberry;

public class BattlePassOpenTrackEvent : TrackEvent
{
    public BattlePassOpenTrackEvent()
        : base(TrackEventType.BattlePassOpen)
    {
    }

    public BattlePassBuyUIFrom From;
}
