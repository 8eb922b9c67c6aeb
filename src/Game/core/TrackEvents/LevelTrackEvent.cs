using Quorvane.Track;

namespace Plomberry;

/// <summary>Base of the records of a sub-level's end: the lives the player finished with.</summary>
public abstract class LevelTrackEvent : TrackEvent
{
    protected LevelTrackEvent(string type)
        : base(type)
    {
    }

    public int FinishEnergy;
}
