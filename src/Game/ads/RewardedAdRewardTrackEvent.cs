/*
 * Announces a rewarded video's reward on the analytics bus, with its placement.
 */
using Quorvane.Track;

namespace Plomberry;

public class RewardedAdRewardTrackEvent : TrackEventWithRewardsBase
{
    public RewardedAdRewardTrackEvent()
        : base(TrackEventType.RewardedAdReward)
    {
    }

    public RewardedAdFrom From;
}
