/*
 * Records RateReward: a level number beside the rewards the base collects.
 */
using Quorvane.Track;

namespace Plomberry;

public class RateRewardTrackEvent : TrackEventWithRewardsBase
{
    public RateRewardTrackEvent()
        : base(TrackEventType.RateReward)
    {
    }

    public int Level;
}
