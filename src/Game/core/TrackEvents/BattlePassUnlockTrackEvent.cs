/*
 * Shares five fields with BattlePassRewardTrackEvent but derives directly from TrackEvent, so it
 * has no rewards part.
 */
using Quorvane.Track;

namespace Plomberry;

public class BattlePassUnlockTrackEvent : TrackEvent
{
    public BattlePassUnlockTrackEvent()
        : base(TrackEventType.BattlePassUnlock)
    {
    }

    public string BattlePassId = "";
    public int BattlePassStage;
    public string BattlePassPrice = "";
    public int LeftTime;
    public int OpenTime;
}
