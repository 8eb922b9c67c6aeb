using Quorvane.EventManager;

namespace Plomberry;

/// <summary>Payload of the "UseItem" event: a booster took effect.</summary>
public class UseItemEventParams : BaseEventParams
{
    public InventoryItemType itemType;
    public int useCount;
}
