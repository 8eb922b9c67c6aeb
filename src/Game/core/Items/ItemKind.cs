namespace Plomberry;

/// <summary>Item kinds as the analytics records name them; <see cref="ItemKinds"/> converts to and from <see cref="InventoryItemType"/>.</summary>
public enum ItemKind
{
    None = -1,
    Cash = 0,
    Life = 1,
    Grid = 2,
    Undo = 3,
    Shuffle = 4,
    Addstorage = 5,
    UnlimitedLife = 6,
    UnlimitedGrid = 7,
    UnlimitedUndo = 8,
    UnlimitedShuffle = 9,
    UnlimitedAddstorage = 10,
}
