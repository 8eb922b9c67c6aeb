/*
 * Records StarChestReward: a star limit beside the rewards the base collects.
 */
using Quorvane.Track;

namespace Plomberry;

public class StarChestRewardTrackEvent : TrackEventWithRewardsBase
{
    public StarChestRewardTrackEvent()
        : base(TrackEventType.StarChestReward)
    {
    }

    public int StarLimit;
}
