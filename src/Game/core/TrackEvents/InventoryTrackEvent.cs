/*
 * Records Inventory with both a cash cost and an item cost; IsUseCash changes neither of them.
 */
using Quorvane.Track;

namespace Plomberry;

public class InventoryTrackEvent : TrackEvent
{
    public InventoryTrackEvent()
        : base(TrackEventType.Inventory)
    {
    }

    public ItemKind Kind;
    public int CostCash;
    public bool IsUseCash;
    public int CostItemNum;
}
