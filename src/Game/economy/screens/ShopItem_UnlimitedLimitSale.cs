namespace Plomberry;

/// <summary>The running offer's row of the timed-boosters plan.</summary>
public class ShopItem_UnlimitedLimitSale : ShopLimitSaleBase
{
}
