/*
 * Records RewardedAd with the network's name and two times, which stay 0 until set.
 */
using Quorvane.Track;

namespace Plomberry;

public class RewardedAdTrackEvent : TrackEvent
{
    public RewardedAdTrackEvent()
        : base(TrackEventType.RewardedAd)
    {
    }

    public string NetworkName = "";
    public long ShowTime;
    public long earnedRewardTime;
}
