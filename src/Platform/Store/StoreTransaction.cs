namespace Platform.Store;

/// <summary>One purchase the desktop store sold: until <see cref="Finished"/> it is delivered again at every start.</summary>
public sealed class StoreTransaction
{
    public string ProductId { get; set; } = "";
    public StoreProductType ProductType { get; set; }
    public string TransactionId { get; set; } = "";
    public string Receipt { get; set; } = "";

    /// <summary>The game answered that it granted the purchase.</summary>
    public bool Finished { get; set; }
}
