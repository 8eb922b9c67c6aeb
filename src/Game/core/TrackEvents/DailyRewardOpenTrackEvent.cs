/*
 * Records DailyRewardOpen with a button flag and bonus id, false and 0 until set.
 */
using Quorvane.Track;

namespace Plomberry;

public class DailyRewardOpenTrackEvent : TrackEvent
{
    public DailyRewardOpenTrackEvent()
        : base(TrackEventType.DailyRewardOpen)
    {
    }

    public bool IsHaveRVDoubleButton;
    public int DailyBonusId;
}
