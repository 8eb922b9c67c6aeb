/*
 * RemoveAdLogic triggers this once the screen is open, so failed openings go unreported.
 */
using Quorvane.Track;

namespace Plomberry;

public class OpenRemoveAdUITrackEvent : TrackEvent
{
    public OpenRemoveAdUITrackEvent()
        : base(TrackEventType.OpenRemoveAdUI)
    {
    }

    public OpenRemoveAdUIFrom From;
}
