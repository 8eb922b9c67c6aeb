/*
 * Carries a single integer cost, which is 0 until set.
 */
using Quorvane.Track;

namespace Plomberry;

public class CarRaceKeepStageTrackEvent : TrackEvent
{
    public CarRaceKeepStageTrackEvent()
        : base(TrackEventType.CarRaceKeepStage)
    {
    }

    public int CostCash;
}
