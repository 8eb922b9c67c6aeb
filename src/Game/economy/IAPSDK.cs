using Engine;
using Platform.Store;
using Quorvane.Data;

namespace Plomberry;

/// <summary>
/// The game's side of the in-app purchase store: hands the store the catalogue, starts purchases and
/// restores, takes the store's answers and knows the store's localized prices. Screens buy through
/// <see cref="ShopLogic"/>, never through this class.
/// </summary>
public sealed class IAPSDK : IStoreListener
{
    public enum Status
    {
        NotFinish = 0,
        Succ = 1,
        Failed = 2,
    }

    private static IAPSDK? _instance;

    public static IAPSDK Instance => _instance ??= new IAPSDK();

    /// <summary>The store client of this build; the desktop program sets it, tests set a fake. Without one the store never initialises.</summary>
    public static IStoreClient? Client { get; set; }

    /// <summary>Drops the instance and the client, as a new process has neither.</summary>
    internal static void Reset()
    {
        _instance = null;
        Client = null;
    }

    /// <summary>
    /// Receives each completed purchase, with its transaction id and receipt, and answers whether the grant
    /// was saved. A purchase whose grant was not saved is left with the store, which delivers it again.
    /// </summary>
    public Func<StoreProduct, bool>? OnBuySucc;

    private IStoreController? controller;
    private IStoreExtensions? extensions;
    private IAppleStoreExtensions? appleExtensions;

    public Status buyStatus = Status.NotFinish;
    public Status appleRestoreStatus = Status.NotFinish;

    private IAPSDK()
    {
    }

    public bool IsInitialized => controller != null && extensions != null;

    /// <summary>Starts the store with the catalogue when the device is online and the store is not ready yet (or <paramref name="isForce"/>).</summary>
    public void Init(IReadOnlyList<StoreProductDefinition> catalogue, bool isForce)
    {
        var reachable = UIUtil2.IsReachable();
        Log.Info("IAPSDK Init ... network reachable: " + reachable);
        if (!reachable) return;
        if (!isForce && IsInitialized) return;
        if (Client == null)
        {
            Log.Warning("IAPSDK Init: this build has no store client");
            return;
        }
        Client.Initialize(this, catalogue);
    }

    /// <summary>Buys a product; true when the store reported it paid. The wait has no time-out of its own (see <see cref="AbandonBuy"/>).</summary>
    public async Task<bool> Buy(string productId)
    {
        buyStatus = Status.NotFinish;
        BuyProductId(productId);
        await AsyncHelp.WaitUntil(() => buyStatus != Status.NotFinish);
        var isSucc = buyStatus == Status.Succ;
        Log.Info("IAPSDK Buy isSucc: " + isSucc);
        return isSucc;
    }

    /// <summary>
    /// Ends a waiting purchase as not bought: the player left the wait. Should the store answer later, the
    /// purchase is granted all the same, as any purchase the store delivers.
    /// </summary>
    public void AbandonBuy()
    {
        if (buyStatus != Status.NotFinish) return;
        Log.Warning("IAPSDK Buy: the player left the wait for the store's answer");
        buyStatus = Status.Failed;
    }

    public void BuyProductId(string productId)
    {
        if (controller == null)
        {
            Log.Error("IAPSDK BuyProductID FAIL. Not initialized.");
            buyStatus = Status.Failed;
            return;
        }
        var product = FindProduct(productId);
        if (product is not { AvailableToPurchase: true })
        {
            Log.Error("IAPSDK BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase: " + productId);
            buyStatus = Status.Failed;
            return;
        }
        Log.Info(string.Format("IAPSDK Purchasing product begin asychronously: '{0}'", productId));
        controller.InitiatePurchase(product);
    }

    /// <summary>Restores earlier purchases: on the Apple store it asks the store, elsewhere it succeeds at once.</summary>
    public async Task<bool> Restore()
    {
        Log.Info("IAPSDK Restore ...");
        if (!IsInitialized)
        {
            Log.Info("IAPSDK Restore FAIL. Not initialized.");
            return false;
        }
        if (Util.GetIapProvider() != IapProvider.Apple) return true;
        return await AppleRestore();
    }

    public async Task<bool> AppleRestore()
    {
        if (appleExtensions == null)
        {
            Log.Error("IAPSDK AppleRestore: the store offers no restore");
            return false;
        }
        appleRestoreStatus = Status.NotFinish;
        Log.Info("IAPSDK AppleRestore started ...");
        appleExtensions.RestoreTransactions(result =>
        {
            Log.Info("IAPSDK Restore continuing: " + result + ". If no further messages, no purchases available to restore.");
            appleRestoreStatus = result ? Status.Succ : Status.Failed;
        });
        await AsyncHelp.WaitUntil(() => appleRestoreStatus != Status.NotFinish);
        return appleRestoreStatus == Status.Succ;
    }

    /// <summary>The store's price text of the product; empty when the store is not ready or knows no such product.</summary>
    public string GetLocalPrice(string name) =>
        IsInitialized ? FindProduct(name)?.LocalizedPriceString ?? "" : "";

    /// <summary>The length of the longest price text among the store's products; -1 when there is none.</summary>
    public int CalcMaxLocalPriceLength()
    {
        if (controller == null) return -1;
        var lengths = controller.Products.Select(p => p.LocalizedPriceString).Where(s => !string.IsNullOrEmpty(s)).Select(s => s.Length).ToList();
        return lengths.Count == 0 ? -1 : lengths.Max();
    }

    /// <summary>The store's subscription information of a product; null, as no store of this build has any.</summary>
    public SubscriptionInfo? GetSubscriptionInfo(string productId) => null;

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        this.controller = controller;
        this.extensions = extensions;
        appleExtensions = extensions.Apple;
        appleExtensions?.RegisterPurchaseDeferredListener(product => Log.Info("IAPSDK Purchase deferred: " + product.Id));
        Log.Info("IAPSDK OnInitialized: " + StorageJson.Serialize(controller.Products.Select(p => new { p.Id, p.StoreSpecificId, p.AvailableToPurchase, p.LocalizedPriceString })));
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string? message) =>
        Log.Error("IAPSDK OnInitializeFailed InitializationFailureReason:" + reason + (message == null ? "" : " message: " + message));

    /// <summary>
    /// A paid purchase, new or delivered again: it is granted and answered complete once the grant is saved;
    /// a grant that could not be saved stays pending with the store, to be delivered again at the next start.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(StoreProduct purchase)
    {
        buyStatus = Status.Succ;
        var kept = true;
        if (OnBuySucc != null)
            foreach (var receiver in OnBuySucc.GetInvocationList().Cast<Func<StoreProduct, bool>>())
                kept &= receiver(purchase);
        new IAPReceiptTrackEvent { Receipt = purchase.Receipt ?? "" }.Trigger();
        if (kept) return PurchaseProcessingResult.Complete;
        Log.Error("IAPSDK ProcessPurchase: the grant of " + purchase.Id + " was not saved; the store keeps it for the next start");
        return PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        var line = string.Format("IAPSDK OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.StoreSpecificId, reason);
        // The player's own choice to stop is no fault of the game's.
        if (reason == PurchaseFailureReason.UserCancelled) Log.Info(line);
        else Log.Error(line);
        buyStatus = Status.Failed;
    }

    private StoreProduct? FindProduct(string id) => controller?.Products.FirstOrDefault(p => p.Id == id);
}
