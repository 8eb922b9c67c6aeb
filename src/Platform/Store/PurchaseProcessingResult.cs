namespace Platform.Store;

/// <summary>The game's answer to a delivered purchase: granted for good, or to be delivered again later.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
