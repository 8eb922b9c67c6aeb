using Engine;
using Platform.Ads;

/// <summary>The mediation SDK's own bottom banner, used only when the ad network has no banner units.</summary>
public class ISBanner(IMediationSdk sdk)
{
    public void Init()
    {
        sdk.BannerLoaded += info => Log.Info("ISBanner:onAdLoadedEvent " + info);
        sdk.BannerLoadFailed += error => Log.Info("ISBanner:onAdLoadFailedEvent " + error);
    }

    public void Show()
    {
        Log.Info("ISBanner:Show");
        sdk.LoadBanner();
    }

    public void Hide()
    {
        Log.Info("ISBanner:Hide");
        sdk.DestroyBanner();
    }
}
