/*
 * Records DailyReward with a date text beside the rewards its base collects.
 */
using Quorvane.Track;

namespace Plomberry;

public class DailyRewardTrackEvent : TrackEventWithRewardsBase
{
    public DailyRewardTrackEvent()
        : base(TrackEventType.DailyReward)
    {
    }

    public string YmdDate = "";
}
