/*
 * Gives the shared level-end record, with its FinishEnergy, the type LevelFailOutOfCell.
 */
using Quorvane.Track;

namespace Plomberry;

public class LevelFailOutOfCellTrackEvent : LevelTrackEvent
{
    public LevelFailOutOfCellTrackEvent()
        : base(TrackEventType.LevelFailOutOfCell)
    {
    }
}
