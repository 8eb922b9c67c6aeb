/*
 * Tracking record of a battle-pass purchase: the constructor fixes the event type, and the public
 * fields carry the details.
 */
using Quorvane.Track;

namespace Plomberry;

public class BattlePassBuyTrackEvent : TrackEvent
{
    public BattlePassBuyTrackEvent()
        : base(TrackEventType.BattlePassBuy)
    {
    }

    public string BattlePassId = "";
    public int BattlePassStage;
    public string BattlePassPrice = "";
    public BattlePassBuyUIFrom BattlePassBuyUI;
    public int LeftTime;
    public int OpenTime;
}
