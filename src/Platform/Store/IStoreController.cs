namespace Platform.Store;

/// <summary>The initialised store: its products and purchases.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>Starts a purchase; the answer comes later through the listener.</summary>
    void InitiatePurchase(StoreProduct product);

    /// <summary>Marks a purchase the game answered as pending as granted after all.</summary>
    void ConfirmPendingPurchase(StoreProduct purchase);
}
