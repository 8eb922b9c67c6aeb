namespace Plomberry;

/// <summary>The remove-ads row.</summary>
public class ShopItem_NoAds : ShopItemBase
{
}
