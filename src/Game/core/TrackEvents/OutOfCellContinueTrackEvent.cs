/*
 * Records OutOfCellContinue with its cash cost, which is 0 until set.
 */
using Quorvane.Track;

namespace Plomberry;

public class OutOfCellContinueTrackEvent : TrackEvent
{
    public OutOfCellContinueTrackEvent()
        : base(TrackEventType.OutOfCellContinue)
    {
    }

    public int CostCash;
}
