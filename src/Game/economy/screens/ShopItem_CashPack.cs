namespace Plomberry;

/// <summary>A coin pack row.</summary>
public class ShopItem_CashPack : ShopItemBase
{
}
