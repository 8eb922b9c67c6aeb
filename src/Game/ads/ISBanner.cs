using Engine;
using Quorvane.Ad;

/// <summary>The mediation SDK's own bottom banner, used only when the ad network has no banner units.</summary>
public class ISBanner
{
    public void Init()
    {
        var sdk = AdSdks.Mediation;
        sdk.BannerLoaded += info => Log.Info("ISBanner:onAdLoadedEvent " + info);
        sdk.BannerLoadFailed += error => Log.Info("ISBanner:onAdLoadFailedEvent " + error);
    }

    public void Show()
    {
        Log.Info("ISBanner:Show");
        AdSdks.Mediation.LoadBanner();
    }

    public void Hide()
    {
        Log.Info("ISBanner:Hide");
        AdSdks.Mediation.DestroyBanner();
    }
}
