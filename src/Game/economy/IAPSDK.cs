namespace Plomberry;

/// <summary>The purchase store client. This build has none, so it knows of no subscription.</summary>
public static class IAPSDK
{
    /// <summary>The store's subscription information of a product; null when the store has none.</summary>
    public static SubscriptionInfo? GetSubscriptionInfo(string productId) => null;
}
