namespace Platform.Store;

/// <summary>
/// How the desktop store answers a purchase, from the setting "Store.Answer": "sheet" asks the player on
/// the store sheet; "approve", "cancel" and "fail" answer at once without it, for tests and demos.
/// </summary>
public enum DesktopStoreMode
{
    Sheet,
    Approve,
    Cancel,
    Fail,
}
