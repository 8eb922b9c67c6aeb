/*
 * Fixes the record type and adds no fields to its rewards base.
 */
using Quorvane.Track;

namespace Plomberry;

public class ATTRewardTrackEvent : TrackEventWithRewardsBase
{
    public ATTRewardTrackEvent()
        : base(TrackEventType.ATTReward)
    {
    }
}
