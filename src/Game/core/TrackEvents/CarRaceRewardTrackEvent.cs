/*
 * Adds stage and rank to a rewards record; both start at 0.
 */
using Quorvane.Track;

namespace Plomberry;

public class CarRaceRewardTrackEvent : TrackEventWithRewardsBase
{
    public CarRaceRewardTrackEvent()
        : base(TrackEventType.CarRaceReward)
    {
    }

    public int Stage;
    public int Rank;
}
