/*
 * Collects the figures of a finished race. The date and the two per-score fields are plain
 * strings, so the caller must format them before Trigger.
 */
using Quorvane.Track;

namespace Plomberry;

public class CarRaceFinishTrackEvent : TrackEvent
{
    public CarRaceFinishTrackEvent()
        : base(TrackEventType.CarRaceFinish)
    {
    }

    public int Turn;
    public int TotalTurn;
    public int Times;
    public string StartDate = "";
    public int Stage;
    public int TotalScore;
    public int Rank;
    public string EachScoreGetTime = "";
    public string EachScoreRank = "";
    public int ExpRank;
    public int BaseTime;
}
