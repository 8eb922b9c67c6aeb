/*
 * Records UpdateVersionReward; the base's reward map is its only data.
 */
using Quorvane.Track;

namespace Plomberry;

public class UpdateVersionRewardTrackEvent : TrackEventWithRewardsBase
{
    public UpdateVersionRewardTrackEvent()
        : base(TrackEventType.UpdateVersionReward)
    {
    }
}
