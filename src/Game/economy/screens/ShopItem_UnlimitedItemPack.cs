namespace Plomberry;

/// <summary>An item pack row of the timed-boosters plan.</summary>
public class ShopItem_UnlimitedItemPack : ShopItemPackBase
{
}
