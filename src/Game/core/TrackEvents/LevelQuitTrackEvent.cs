/*
 * Gives the level-end record the type LevelQuit, keeping the inherited FinishEnergy.
 */
using Quorvane.Track;

namespace Plomberry;

public class LevelQuitTrackEvent : LevelTrackEvent
{
    public LevelQuitTrackEvent()
        : base(TrackEventType.LevelQuit)
    {
    }
}
