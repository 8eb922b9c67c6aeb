/*
 * Records PlayerStatInventoryConsume for one item kind and its count; several kinds need several
 * records.
 */
using Quorvane.Track;

namespace Plomberry;

public class PlayerStatInventoryConsumeTrackEvent : TrackEvent
{
    public PlayerStatInventoryConsumeTrackEvent()
        : base(TrackEventType.PlayerStatInventoryConsume)
    {
    }

    public ItemKind Kind;
    public int Count;
}
