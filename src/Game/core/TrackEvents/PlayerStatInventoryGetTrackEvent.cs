/*
 * Records PlayerStatInventoryGet for a single item kind, with the same fields as the consume
 * record.
 */
using Quorvane.Track;

namespace Plomberry;

public class PlayerStatInventoryGetTrackEvent : TrackEvent
{
    public PlayerStatInventoryGetTrackEvent()
        : base(TrackEventType.PlayerStatInventoryGet)
    {
    }

    public ItemKind Kind;
    public int Count;
}
