namespace Plomberry;

/// <summary>An item pack row.</summary>
public class ShopItem_ItemPack : ShopItemPackBase
{
}
