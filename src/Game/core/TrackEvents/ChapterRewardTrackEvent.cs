/*
 * Adds a chapter id to a rewards record.
 */
using Quorvane.Track;

namespace Plomberry;

public class ChapterRewardTrackEvent : TrackEventWithRewardsBase
{
    /// <summary>
    /// This type name ends in "TrackEvent", unlike its siblings, so listeners must register under
    /// this constant.
    /// </summary>
    public ChapterRewardTrackEvent()
        : base(TrackEventType.ChapterRewardTrackEvent)
    {
    }

    public int ChapterId;
}
