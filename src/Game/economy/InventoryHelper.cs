namespace Plomberry;

/// <summary>The boosters and their timed unlimited counterparts.</summary>
public static class InventoryHelper
{
    public static bool isUnlimitedTimeType(InventoryItemType type) =>
        type is InventoryItemType.UnlimitedGrid or InventoryItemType.UnlimitedUndo
            or InventoryItemType.UnlimitedShuffle or InventoryItemType.UnlimitedAddstorage;

    /// <summary>The timed counterpart of a booster; any other kind unchanged.</summary>
    public static InventoryItemType getUnlimitedType(InventoryItemType type) => type switch
    {
        InventoryItemType.Grid => InventoryItemType.UnlimitedGrid,
        InventoryItemType.Undo => InventoryItemType.UnlimitedUndo,
        InventoryItemType.Shuffle => InventoryItemType.UnlimitedShuffle,
        InventoryItemType.Addstorage => InventoryItemType.UnlimitedAddstorage,
        _ => type,
    };
}
