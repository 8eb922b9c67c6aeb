/*
 * Marks a record as DailyRewardRVClick and carries no reward data itself.
 */
using Quorvane.Track;

namespace Plomberry;

public class DailyRewardRVClickTrackEvent : TrackEvent
{
    public DailyRewardRVClickTrackEvent()
        : base(TrackEventType.DailyRewardRVClick)
    {
    }
}
