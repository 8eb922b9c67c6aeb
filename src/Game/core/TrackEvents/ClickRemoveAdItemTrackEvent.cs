/*
 * Carries only a name; listeners of ClickRemoveAdItemInMain do not receive it.
 */
using Quorvane.Track;

namespace Plomberry;

public class ClickRemoveAdItemTrackEvent : TrackEvent
{
    public ClickRemoveAdItemTrackEvent()
        : base(TrackEventType.ClickRemoveAdItem)
    {
    }

    public string Name = "";
}
