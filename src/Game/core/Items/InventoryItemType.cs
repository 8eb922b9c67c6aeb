namespace Plomberry;

/// <summary>Item kinds of rewards, the shop, statistics and the player's inventory.</summary>
public enum InventoryItemType
{
    None = 0,
    Cash = 1,
    Life = 2,
    Grid = 10,
    Undo = 11,
    Shuffle = 12,
    Addstorage = 20,
    UnlimitedLife = 30,
    UnlimitedGrid = 40,
    UnlimitedUndo = 41,
    UnlimitedShuffle = 42,
    UnlimitedAddstorage = 50,
    PassPrivilege = 100,
    RemoveAd = 150,
}
