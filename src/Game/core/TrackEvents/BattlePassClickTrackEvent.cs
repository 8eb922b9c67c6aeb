/*
 * Carries a name, which is empty rather than null until set.
 */
using Quorvane.Track;

namespace Plomberry;

public class BattlePassClickTrackEvent : TrackEvent
{
    public BattlePassClickTrackEvent()
        : base(TrackEventType.BattlePassClick)
    {
    }

    public string Name = "";
}
