using Plomberry;

namespace Quorvane.Ad;

/// <summary>The ad network's interstitial units, best first; loaded at start and one second after each show request.</summary>
public class AdMobInterstitialMng
{
    public readonly List<AdMobInterstitial> ads = new();

    public void Init(AdMob adMob)
    {
        foreach (var unitId in adMob.Config.InterstitialUnitIds) ads.Add(new AdMobInterstitial(unitId, adMob));
        _ = ReloadAllAds(0);
    }

    public async Task ReloadAllAds(float delaySec)
    {
        await AsyncHelp.Delay(delaySec);
        for (int i = 0; i < ads.Count; i++)
        {
            if (ads[i].CanLoad()) await ads[i].Load();
        }
    }

    public async Task<bool> Show()
    {
        var result = await InnerShow();
        _ = ReloadAllAds(1);
        return result;
    }

    /// <summary>Shows the best loaded unit; true when it came on screen.</summary>
    public async Task<bool> InnerShow()
    {
        var ad = ads.FirstOrDefault(a => a.IsLoaded());
        return ad != null && await ad.Show();
    }

    public bool IsLoaded() => ads.Any(a => a.IsLoaded());
}
