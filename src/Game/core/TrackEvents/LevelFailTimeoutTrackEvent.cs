/*
 * Gives the level-end record the type LevelFailTimeout; FinishEnergy comes from LevelTrackEvent.
 */
using Quorvane.Track;

namespace Plomberry;

public class LevelFailTimeoutTrackEvent : LevelTrackEvent
{
    public LevelFailTimeoutTrackEvent()
        : base(TrackEventType.LevelFailTimeout)
    {
    }
}
