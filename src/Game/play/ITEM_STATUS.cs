namespace Plomberry;

/// <summary>What a booster button shows.</summary>
public enum ITEM_STATUS
{
    /// <summary>The player owns some.</summary>
    HAS = 0,

    /// <summary>None owned: the button shows the coin price.</summary>
    COST = 1,

    /// <summary>This use is free.</summary>
    FREE = 2,

    /// <summary>Not yet unlocked.</summary>
    LOCK = 3,

    /// <summary>None owned: the button offers the pack pop-up.</summary>
    BUY = 4,
}
