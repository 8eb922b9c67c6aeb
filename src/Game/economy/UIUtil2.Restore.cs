using Quorvane.EventManager;

namespace Plomberry;

public static partial class UIUtil2
{
    public const string RestoreTitle = "RESTORE";
    public const string RestoreOk = "OK";
    public const string RestoreSucceeded = "Restore successful!";
    public const string RestoreNothing = "No purchase needed to be restored. Please make sure to use the correct account that you purchased in the Store.";
    public const string RestoreFailed = "Restore failed, please try again! If this persists, please contact us!";

    /// <summary>
    /// The restore button of the settings and of the shop: asks the store for earlier purchases under the
    /// waiting overlay and tells the player how it went. The caller goes on at once.
    /// </summary>
    public static void OnRestore() => AsyncHelp.OnFault(Restore(), static e => Engine.Log.Error("UIUtil2-->OnRestore " + e.Message));

    /// <summary>The restore as an awaitable, for the button above and for tests.</summary>
    public static async Task Restore()
    {
        if (!checkInternetReachable()) return;
        UIHelp.OpenWaiting();
        bool restored;
        try
        {
            restored = await LogicMng.Instance.IAPLogic.Restore();
        }
        finally
        {
            UIHelp.CloseWaiting();
        }
        if (!restored)
        {
            UIHelp.Prompt(RestoreFailed, RestoreTitle, null, RestoreOk);
            return;
        }
        UIHelp.Prompt(DataMng.Instance.PlayerData.IsRemoveAd ? RestoreSucceeded : RestoreNothing, RestoreTitle, null, RestoreOk);
        OrvEventManager.Instance.SendEventMessage(OrvEventName.RefreshShopList, new BaseEventParams());
    }
}
