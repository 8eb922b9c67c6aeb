/*
 * Gives the level-end record the type LevelSucc; success too reports FinishEnergy.
 */
using Quorvane.Track;

namespace Plomberry;

public class LevelSuccTrackEvent : LevelTrackEvent
{
    public LevelSuccTrackEvent()
        : base(TrackEventType.LevelSucc)
    {
    }
}
