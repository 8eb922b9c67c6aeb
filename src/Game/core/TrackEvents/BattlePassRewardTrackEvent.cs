/*
 * Adds battle pass details to a rewards record. Trigger delivers at once, so the caller must set
 * the fields before calling it.
 */
using Quorvane.Track;

namespace Plomberry;

public class BattlePassRewardTrackEvent : TrackEventWithRewardsBase
{
    public BattlePassRewardTrackEvent()
        : base(TrackEventType.BattlePassReward)
    {
    }

    public string BattlePassId = "";
    public int BattlePassStage;
    public string BattlePassPrice = "";
    public bool IsFree;
    public int ChestNum;
    public int LeftTime;
    public int OpenTime;
}
