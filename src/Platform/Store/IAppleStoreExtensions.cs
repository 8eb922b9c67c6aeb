namespace Platform.Store;

/// <summary>The Apple store's restore of earlier purchases and its purchases that wait for approval.</summary>
public interface IAppleStoreExtensions
{
    /// <summary>Delivers the owned purchases again through the listener, then reports whether the restore worked.</summary>
    void RestoreTransactions(Action<bool> completed);

    void RegisterPurchaseDeferredListener(Action<StoreProduct> deferred);
}
