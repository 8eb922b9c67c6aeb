using Platform;
using Platform.Store;

namespace Plomberry;

/// <summary>Makes the desktop build's store: the store kind of the settings, its ledger save object and the store sheet.</summary>
public static class DesktopStoreSetup
{
    /// <summary>The desktop store as the settings describe it ("Store.Kind", "Store.Answer").</summary>
    public static DesktopStore Create(AppSettings settings) =>
        new(StoreKeyOf(Util.GetIapProvider()), StoreLedgerData.Ledger(), new DesktopStoreSheet(),
            DesktopStore.ParseMode(settings.GetOr(DesktopStore.ModeSetting, "sheet")));

    public static string StoreKeyOf(IapProvider provider) => provider switch
    {
        IapProvider.Apple => StoreKeys.Apple,
        IapProvider.Amazon => StoreKeys.Amazon,
        _ => StoreKeys.GooglePlay,
    };
}
