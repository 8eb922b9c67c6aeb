/*
 * Two mirrored switch tables translate between enums whose members share names but not numbers, so
 * a new pair of kinds needs an arm in both.
 */
namespace Plomberry;

/// <summary>
/// Turns inventory item types into the analytics item kinds of the same name and back; a type without a kind
/// (none, pass privilege, remove-ads) gives <see cref="ItemKind.None"/>.
/// </summary>
public static class ItemKinds
{
    /// <summary>
    /// A cast cannot replace this switch: Cash is 1 here, but 1 as an ItemKind is Life. A type with
    /// no arm falls through without an error to None, which is -1 because 0 is already Cash.
    /// </summary>
    public static ItemKind Of(InventoryItemType type) => type switch
    {
        InventoryItemType.Cash => ItemKind.Cash,
        InventoryItemType.Life => ItemKind.Life,
        InventoryItemType.Grid => ItemKind.Grid,
        InventoryItemType.Undo => ItemKind.Undo,
        InventoryItemType.Shuffle => ItemKind.Shuffle,
        InventoryItemType.Addstorage => ItemKind.Addstorage,
        InventoryItemType.UnlimitedLife => ItemKind.UnlimitedLife,
        InventoryItemType.UnlimitedGrid => ItemKind.UnlimitedGrid,
        InventoryItemType.UnlimitedUndo => ItemKind.UnlimitedUndo,
        InventoryItemType.UnlimitedShuffle => ItemKind.UnlimitedShuffle,
        InventoryItemType.UnlimitedAddstorage => ItemKind.UnlimitedAddstorage,
        _ => ItemKind.None,
    };

    /// <summary>
    /// Reverses Of for the paired kinds: UnlimitedGrid, 7, gives 40, which Of turns back into 7.
    /// Unpaired types do not survive the round trip: PassPrivilege, 100, becomes ItemKind.None and
    /// returns as InventoryItemType.None, 0.
    /// </summary>
    public static InventoryItemType ItemTypeOf(ItemKind kind) => kind switch
    {
        ItemKind.Cash => InventoryItemType.Cash,
        ItemKind.Life => InventoryItemType.Life,
        ItemKind.Grid => InventoryItemType.Grid,
        ItemKind.Undo => InventoryItemType.Undo,
        ItemKind.Shuffle => InventoryItemType.Shuffle,
        ItemKind.Addstorage => InventoryItemType.Addstorage,
        ItemKind.UnlimitedLife => InventoryItemType.UnlimitedLife,
        ItemKind.UnlimitedGrid => InventoryItemType.UnlimitedGrid,
        ItemKind.UnlimitedUndo => InventoryItemType.UnlimitedUndo,
        ItemKind.UnlimitedShuffle => InventoryItemType.UnlimitedShuffle,
        ItemKind.UnlimitedAddstorage => InventoryItemType.UnlimitedAddstorage,
        _ => InventoryItemType.None,
    };
}
