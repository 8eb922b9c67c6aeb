namespace Platform.Store;

/// <summary>How the store sells a product: used up when granted, owned for good, or renewed.</summary>
public enum StoreProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}
