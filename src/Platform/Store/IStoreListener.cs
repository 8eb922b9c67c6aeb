namespace Platform.Store;

/// <summary>What the store tells the game. Every call arrives on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);

    void OnInitializeFailed(InitializationFailureReason reason, string? message);

    /// <summary>
    /// A purchase was paid for: the product carries its transaction id and receipt. The store delivers it
    /// again, at the next initialisation, until the game answers <see cref="PurchaseProcessingResult.Complete"/>
    /// or confirms it later through <see cref="IStoreController.ConfirmPendingPurchase"/>.
    /// </summary>
    PurchaseProcessingResult ProcessPurchase(StoreProduct purchase);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}
