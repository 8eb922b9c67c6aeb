/*
 * Reports a tap on a level-clear tile; AdPos is its zero-based place in the row.
 */
using Quorvane.Track;

namespace Plomberry;

public class CrossPromotionClearClickTrackEvent : TrackEvent
{
    public CrossPromotionClearClickTrackEvent()
        : base(TrackEventType.CrossPromotionClearClick)
    {
    }

    public string AppName = "";
    public string AdName = "";
    public int AdPos;
}
