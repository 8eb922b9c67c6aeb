namespace Platform.Store;

/// <summary>The store's own confirmation of a purchase: the product, its price, Buy and Cancel.</summary>
public interface IStoreSheet
{
    /// <summary>Shows the sheet; <paramref name="answered"/> runs once, when the player taps Buy or Cancel.</summary>
    void Show(string title, string price, Action<StoreSheetAnswer> answered);
}
