/*
 * Records LevelStart with StartEnergy; it does not derive from LevelTrackEvent, so has no
 * FinishEnergy.
 */
using Quorvane.Track;

namespace Plomberry;

public class LevelStartTrackEvent : TrackEvent
{
    public LevelStartTrackEvent()
        : base(TrackEventType.LevelStart)
    {
    }

    public int StartEnergy;
}
