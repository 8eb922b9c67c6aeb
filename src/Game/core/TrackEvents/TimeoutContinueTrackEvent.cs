/*
 * Records TimeoutContinue with its cash cost, under a type separate from OutOfCellContinue.
 */
using Quorvane.Track;

namespace Plomberry;

public class TimeoutContinueTrackEvent : TrackEvent
{
    public TimeoutContinueTrackEvent()
        : base(TrackEventType.TimeoutContinue)
    {
    }

    public int CostCash;
}
