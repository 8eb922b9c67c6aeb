namespace Plomberry;

/// <summary>The running offer's row.</summary>
public class ShopItem_LimitSale : ShopLimitSaleBase
{
}
