/*
 * Marks a record as LevelUp; the new level is not a field here.
 */
using Quorvane.Track;

namespace Plomberry;

public class LevelUpTrackEvent : TrackEvent
{
    public LevelUpTrackEvent()
        : base(TrackEventType.LevelUp)
    {
    }
}
