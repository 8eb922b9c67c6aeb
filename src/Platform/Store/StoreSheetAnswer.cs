namespace Platform.Store;

/// <summary>What the player (or the store's setting) answers to a purchase.</summary>
public enum StoreSheetAnswer
{
    Approve,
    Cancel,
    Fail,
}
