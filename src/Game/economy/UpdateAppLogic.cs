using Engine;

namespace Plomberry;

/// <summary>
/// The update prompt: the remote configuration names, per store, a suggested and a required version. A required
/// one prompts at every app open and cannot be dismissed; a suggested one prompts at most once a calendar day.
/// </summary>
public class UpdateAppLogic
{
    /// <summary>The running store's (suggested, required) versions; none for an unknown store.</summary>
    private static (int Suggest, int Force)? Versions()
    {
        var config = AppConfig.VersionConfig;
        return Util.GetIapProvider() switch
        {
            IapProvider.Apple => (config.AppleSuggestVersion, config.AppleForceVersion),
            IapProvider.GP => (config.GPSuggestVersion, config.GPForceVersion),
            IapProvider.Amazon => (config.AmazonSuggestVersion, config.AmazonForceVersion),
            _ => null,
        };
    }

    public AppUpdateType GetUpdateType()
    {
        if (Versions() is not var (suggest, force)) return AppUpdateType.None;
        if (force > AppConfig.Version) return AppUpdateType.ForceUpdate;
        if (suggest < AppConfig.Version + 1) return AppUpdateType.None;
        return DateTimeUtil.CalcDiffDay(DataMng.Instance.OtherData.UpdateShowTime, DateTimeUtil.Now) <= 0 ? AppUpdateType.None : AppUpdateType.Update;
    }

    public bool IsNeedToShow() => GetUpdateType() != AppUpdateType.None;

    public void Show()
    {
        UIHelp.Open(UIName.UpdateAppUI);
        DataMng.Instance.OtherData.UpdateShowTime = DateTimeUtil.Now;
        DataMng.Instance.OtherData.Save();
    }

    /// <summary>At app open: the prompt when one is due; true when it opened.</summary>
    public bool ShowIfNeeded()
    {
        if (!IsNeedToShow()) return false;
        Show();
        return true;
    }

    public bool IsNeedUpdate() => Versions() is var (suggest, force) && (force > AppConfig.Version || suggest > AppConfig.Version);

    /// <summary>This app's page in the running store, through the store-page setting's web address.</summary>
    public void UpdateApp()
    {
        try
        {
            NativeUtil.GoToStore(AppConfig.PackageName.AppleAppId);
        }
        catch (Exception e) when (e is ArgumentException or Platform.SettingsException or System.ComponentModel.Win32Exception)
        {
            Log.Error("UpdateAppLogic UpdateApp: " + e.Message);
        }
    }
}
