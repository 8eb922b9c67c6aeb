using Engine;

namespace Plomberry;

/// <summary>The purchase flow. There is no store client yet, so nothing can be bought; the shop rows can be read.</summary>
public class IAPLogic
{
    /// <summary>The shop rows of this player's price group, taken once from the loaded tables.</summary>
    private List<IapShopElement>? shoplist;

    /// <summary>Starts the store client with the shop's products; the registry passes false.</summary>
    public void Init(bool isForce)
    {
        CoreLinks.ShopRowByProductId = getIapShopElementByProductId;
        CoreLinks.ShopRowsOfGroup = getAllIapShopElementByGroup;
        CoreLinks.SubscriptionInfo = id => IAPSDK.GetSubscriptionInfo(id) is { } info ? (true, info.IsFreeTrial) : (false, null);
        Log.Info("<color=green>IAPLogic-->Init</color> no store client on this build");
    }

    /// <summary>
    /// The rows of the shop table whose item group is 0 or the remote price group, in table order. The list is kept
    /// from the first call on, so a later change of the remote setting does not move prices under the player.
    /// </summary>
    public List<IapShopElement> getAllIapShopElementByGroup()
    {
        if (shoplist != null) return shoplist;
        if (!GameTable.IsInit) return new List<IapShopElement>();
        var group = GameConfig.IapShopTableItemPriceGroup;
        shoplist = GameTable.GetTable<IapShopTable>().GetAllElement()
            .Where(row => row.ItemGroup == 0 || row.ItemGroup == group)
            .ToList();
        return shoplist;
    }

    /// <summary>The first row of the price group whose name is the product id; null when there is none.</summary>
    public IapShopElement? getIapShopElementByProductId(string productId) =>
        getAllIapShopElementByGroup().FirstOrDefault(row => row.Name == productId);
}
