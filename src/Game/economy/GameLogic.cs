namespace Plomberry;

/// <summary>Shop texts shared by several screens.</summary>
public static class GameLogic
{
    /// <summary>
    /// The struck-through "before" price of a sale row: the price of the first row of the price group (not
    /// the restore row) whose dollar price is the row's old price, as the store shows it, else as the table
    /// gives it; empty when no row has that price.
    /// </summary>
    public static string GetOldPrice(IapShopElement itemdata)
    {
        var row = LogicMng.Instance.IAPLogic.getAllIapShopElementByGroup()
            .FirstOrDefault(r => r.Price == itemdata.OldPrice && r.Type != ShowShopList.Restore);
        if (row == null) return "";
        var local = IAPSDK.Instance.GetLocalPrice(row.Name);
        return local.Length > 0 ? local : row.ShowPrice;
    }
}
