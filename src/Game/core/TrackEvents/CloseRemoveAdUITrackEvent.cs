/*
 * Marks a record as CloseRemoveAdUI and adds no data to it.
 */
using Quorvane.Track;

namespace Plomberry;

public class CloseRemoveAdUITrackEvent : TrackEvent
{
    public CloseRemoveAdUITrackEvent()
        : base(TrackEventType.CloseRemoveAdUI)
    {
    }
}
