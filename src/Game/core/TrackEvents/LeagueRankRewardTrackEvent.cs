/*
 * Records LeagueRankReward: league and rank as plain numbers, rewards through the base.
 */
using Quorvane.Track;

namespace Plomberry;

public class LeagueRankRewardTrackEvent : TrackEventWithRewardsBase
{
    public LeagueRankRewardTrackEvent()
        : base(TrackEventType.LeagueRankReward)
    {
    }

    public int League;
    public int Rank;
}
