namespace Platform.Store;

/// <summary>
/// A product as the store knows it once it is initialised: its localized price, whether it can be bought,
/// and, while a purchase of it is delivered, that purchase's transaction id and receipt.
/// </summary>
public sealed class StoreProduct
{
    public StoreProduct(StoreProductDefinition definition, string storeSpecificId, bool availableToPurchase, string localizedPriceString)
    {
        Definition = definition;
        StoreSpecificId = storeSpecificId;
        AvailableToPurchase = availableToPurchase;
        LocalizedPriceString = localizedPriceString;
    }

    public StoreProductDefinition Definition { get; }

    /// <summary>The game's own id of the product.</summary>
    public string Id => Definition.Id;

    public string StoreSpecificId { get; }

    public bool AvailableToPurchase { get; }

    /// <summary>The price in the player's currency, as the store shows it; empty when the store has none.</summary>
    public string LocalizedPriceString { get; }

    /// <summary>The transaction of the purchase being delivered; null when none is.</summary>
    public string? TransactionId { get; internal set; }

    /// <summary>The receipt of the purchase being delivered; null when none is. Never to be logged.</summary>
    public string? Receipt { get; internal set; }

    /// <summary>The product with the transaction and receipt of one purchase, for delivery to the game.</summary>
    public StoreProduct WithPurchase(string transactionId, string receipt) =>
        new(Definition, StoreSpecificId, AvailableToPurchase, LocalizedPriceString) { TransactionId = transactionId, Receipt = receipt };
}
