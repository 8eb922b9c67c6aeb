using System.Security.Cryptography;
using System.Text;
using Engine;
using Platform.Store;
using Quorvane.Data;
using Quorvane.EventManager;

namespace Plomberry;

/// <summary>
/// The purchase flow: the store catalogue from the shop rows of the player's price group, an awaitable buy
/// and restore, and the grant of what a paid purchase holds. A purchase is granted exactly once: its grant
/// and the mark that it was granted reach the player's save in one write, and the store delivers a purchase
/// again until that write succeeded.
/// </summary>
public class IAPLogic
{
    private bool isAddOnBuySucc;
    public int restoreClickWaitSeconds = 180;
    public DateTime restoreClickTime = DateTime.MinValue;

    /// <summary>The shop rows of this player's price group, taken once from the loaded tables.</summary>
    private List<IapShopElement>? shoplist;

    private static DateTime Now => CoreLinks.TrustedNow();

    /// <summary>
    /// Plugs the shop's answers that the player's data reads into the kernel's hooks. They read the registry's
    /// purchase logic when called, so linking creates nothing; start-up and the reset point call it.
    /// </summary>
    public static void LinkCore()
    {
        CoreLinks.ShopRowByProductId = id => LogicMng.Instance.IAPLogic.getIapShopElementByProductId(id);
        CoreLinks.ShopRowsOfGroup = () => LogicMng.Instance.IAPLogic.getAllIapShopElementByGroup();
        CoreLinks.SubscriptionInfo = id => IAPSDK.Instance.GetSubscriptionInfo(id) is { } info ? (true, info.IsFreeTrial) : (false, null);
    }

    /// <summary>Builds the catalogue and starts the store; the registry and every opening of the shop pass false.</summary>
    public void Init(bool isForce)
    {
        IAPSDK.Instance.Init(BuildCatalogue(), isForce);
        if (isAddOnBuySucc) return;
        IAPSDK.Instance.OnBuySucc += OnBuySucc;
        isAddOnBuySucc = true;
    }

    /// <summary>The store products of the grouped rows: the restore row is none, and the Amazon build sells only rows with an Amazon id.</summary>
    public List<StoreProductDefinition> BuildCatalogue()
    {
        var amazon = Util.GetIapProvider() == IapProvider.Amazon;
        return getAllIapShopElementByGroup()
            .Where(row => row.Type != ShowShopList.Restore && !(amazon && row.ProductIdAmazon.Length == 0))
            .Select(row => new StoreProductDefinition(
                row.Name,
                row.Kind switch
                {
                    "consumable" => StoreProductType.Consumable,
                    "nonconsumable" => StoreProductType.NonConsumable,
                    _ => StoreProductType.Subscription,
                },
                new Dictionary<string, string>
                {
                    [StoreKeys.GooglePlay] = row.ProductIdGooglePlay,
                    [StoreKeys.Amazon] = row.ProductIdAmazon,
                    [StoreKeys.Apple] = row.ProductIdAppleStore,
                },
                row.Title,
                (decimal)row.Price))
            .ToList();
    }

    public Task<bool> Buy(string productId) => IAPSDK.Instance.Buy(productId);

    /// <summary>Restores earlier purchases; what the store delivers meanwhile is granted without purchase records.</summary>
    public async Task<bool> Restore()
    {
        restoreClickTime = Now;
        try
        {
            return await IAPSDK.Instance.Restore();
        }
        finally
        {
            restoreClickTime = DateTime.MinValue;
        }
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

    public bool OnBuySucc(StoreProduct purchase) => OnBuySucc(purchase.Id, purchase.TransactionId ?? "");

    /// <summary>
    /// Grants a paid purchase once: a purchase already granted is only acknowledged. Returns whether the grant
    /// and its mark were saved; when not, the store keeps the purchase and delivers it again.
    /// </summary>
    public bool OnBuySucc(string productId, string transactionId)
    {
        var player = DataMng.Instance.PlayerData;
        var key = PurchaseKey(productId, transactionId);
        if (player.GrantedPurchases.Contains(key))
        {
            Log.Info("IAPLogic OnBuySucc: " + productId + " was granted before");
            return true;
        }

        IapShopElement? row = null;
        var cash = 0;
        var kept = StorageHelp.SaveTogether(player, () =>
        {
            player.IsBought = true;
            player.Save();
            row = getIapShopElementByProductId(productId);
            player.GrantedPurchases.Add(key);
            if (row == null) return;
            cash = productId == GameConfig.IAPPiggyBankName ? player.BankCash : row.CashNum;
            doBuySuccess(productId);
        });
        if (row == null)
        {
            Log.Error("IAPLogic OnBuySucc: no shop row for product " + productId);
            return kept;
        }

        // A grant that was not saved is delivered again at the next start, and recorded then.
        var inRestore = (Now - restoreClickTime).TotalSeconds <= restoreClickWaitSeconds;
        var earlyNoAd = player.Level < 2 && IsNoAdRow(row);
        if (kept && !inRestore && !earlyNoAd) SendBuySuccRecord(row, cash, transactionId);
        return kept;
    }

    /// <summary>Grants one product: the piggy bank's balance, the battle pass, or the row's coins, boosters, unlimited lives and no-ads.</summary>
    public void doBuySuccess(string productId)
    {
        var player = DataMng.Instance.PlayerData;
        if (productId == GameConfig.IAPPiggyBankName)
        {
            player.getBankCash();
            return;
        }
        if (productId == LogicMng.Instance.GoldenPassLogic.getGroupIAPName())
        {
            DataMng.Instance.PassData.setGoldenPass();
            return;
        }
        var row = getIapShopElementByProductId(productId);
        if (row == null) return;
        if (row.CashNum > 0) player.addCash(row.CashNum);
        if (row.ShuffleNum > 0) player.addItemNum(InventoryItemType.Shuffle, row.ShuffleNum);
        if (row.GridNum > 0) player.addItemNum(InventoryItemType.Grid, row.GridNum);
        if (row.UndoNum > 0) player.addItemNum(InventoryItemType.Undo, row.UndoNum);
        if (row.UnlimitedLife > 0) player.addItemNum(InventoryItemType.UnlimitedLife, row.UnlimitedLife);
        if (IsNoAdRow(row)) player.IsRemoveAd = true;
        player.Save();
        OrvEventManager.Instance.SendEventMessage(OrvEventName.IapBuySuccess, null);
    }

    /// <summary>The row's price in US dollars, as analytics reports it; 0 for an unknown product.</summary>
    public float CalcPrice(string productId) => getIapShopElementByProductId(productId)?.Price ?? 0f;

    public int getItemGroup() => GameConfig.IsPriceCheap
        ? (GameConfig.TimeItemPlan != 0 ? 1 : 3)
        : (GameConfig.TimeItemPlan != 0 ? 2 : 4);

    /// <summary>Buying the row removes ads: its no-ads column says so, or it is the no-ads product.</summary>
    public static bool IsNoAdRow(IapShopElement row) => row.NoAd == 1 || row.Type == 3;

    /// <summary>
    /// The mark of one granted purchase in the player's save: a digest of product and transaction, so the save
    /// and the cloud copy of it never hold a transaction id.
    /// </summary>
    public static string PurchaseKey(string productId, string transactionId) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(productId + "\n" + transactionId)), 0, 16);

    private void SendBuySuccRecord(IapShopElement row, int cash, string transactionId)
    {
        var record = new IAPBuySuccTrackEvent { Name = row.Name, TransactionId = transactionId, Price = CalcPrice(row.Name) };
        record.AddRewardData2TrackEvent(new RewardData(InventoryItemType.Cash, cash));
        record.AddRewardData2TrackEvent(new RewardData(InventoryItemType.Grid, row.GridNum));
        record.AddRewardData2TrackEvent(new RewardData(InventoryItemType.Undo, row.UndoNum));
        record.AddRewardData2TrackEvent(new RewardData(InventoryItemType.Shuffle, row.ShuffleNum));
        record.Trigger();
    }
}
