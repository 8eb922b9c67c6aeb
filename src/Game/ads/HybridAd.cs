/*
 * Routes each ad call to one of two implementations it creates itself: banners and their records
 * to AdMob, the full-screen formats to ISSDK. It holds no ad state, so results come straight from
 * the side that was asked.
 */
namespace Quorvane.Ad;

/// <summary>Banners from the ad network's waterfall; interstitials and rewarded videos from the mediation SDK.</summary>
public class HybridAd : IAdInterface
{
    public readonly IAdInterface ISSDK;
    public readonly IAdInterface AdMob;

    public HybridAd(ISConfig isConfig, AdMobConfig adMobConfig)
    {
        ISSDK = new ISSDK(isConfig);
        AdMob = new AdMob(adMobConfig);
    }

    public void Init(bool isInitBanner, bool isInitInterstitial, bool isInitRewarded, string playerId)
    {
        // Each side starts just the formats routed to it, whatever flags the caller passes.
        ISSDK.Init(false, true, true, playerId);
        AdMob.Init(true, false, false, playerId);
    }

    public bool IsInit() => true;
    public void ShowBanner() => AdMob.ShowBanner();
    public void HideBanner() => AdMob.HideBanner();
    public Task<bool> ShowInterstitial() => ISSDK.ShowInterstitial();
    public Task<bool> ShowRewarded() => ISSDK.ShowRewarded();
    public bool IsRewardedAvailable() => ISSDK.IsRewardedAvailable();
    public bool IsHighValueRewardedAvailable() => false;
    public List<BannerRecord>? FetchAndResetRecords() => AdMob.FetchAndResetRecords();
}
