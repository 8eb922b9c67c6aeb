namespace Platform.Store;

/// <summary>The names of the stores under which a product carries its store-specific id.</summary>
public static class StoreKeys
{
    public const string GooglePlay = "GooglePlay";
    public const string Amazon = "AmazonApps";
    public const string Apple = "AppleAppStore";
}
