/*
 * Records LevelChestReward: a claim count beside the rewards the base collects.
 */
using Quorvane.Track;

namespace Plomberry;

public class LevelChestRewardTrackEvent : TrackEventWithRewardsBase
{
    public LevelChestRewardTrackEvent()
        : base(TrackEventType.LevelChestReward)
    {
    }

    public int ClaimCount;
}
