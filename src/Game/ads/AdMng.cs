using Engine;
using Plomberry;

namespace Quorvane.Ad;

/// <summary>
/// The one entry for advertising. Start-up hands it the player's id and the store's two ad configurations;
/// from then on the ad policy asks it to show or hide the banner and to show interstitials and rewarded
/// videos. Which SDK serves which format stays behind it.
/// </summary>
public class AdMng
{
    private static AdMng? _instance;

    public static AdMng Instance => _instance ??= new AdMng();

    /// <summary>The implementation chosen by <see cref="Init"/>; null before.</summary>
    public IAdInterface? ad;

    private AdMng()
    {
    }

    /// <summary>Forgets the facade; the next read makes a new one.</summary>
    internal static void Reset() => _instance = null;

    public void Init(string playerId, ISConfig isConfig, AdMobConfig adMobConfig)
    {
        if (ad != null)
        {
            // An in-place restart cleared the buses: the SDKs live on, their listeners come back.
            Log.Info("AdMng Init: already initialised");
            ((ad as HybridAd)?.ISSDK as ISSDK ?? ad as ISSDK)?.RegisterEvents();
            return;
        }
        ad = CreateAd(isConfig, adMobConfig);
        ad.Init(true, true, true, playerId);
    }

    public IAdInterface CreateAd(ISConfig isConfig, AdMobConfig adMobConfig) =>
        adMobConfig.BannerUnitIds is { Length: > 0 } ? new HybridAd(isConfig, adMobConfig) : new ISSDK(isConfig);

    public bool IsInit() => ad?.IsInit() ?? false;

    public void ShowBanner()
    {
        Log.Info("AdMng ShowBanner");
        ad?.ShowBanner();
    }

    public void HideBanner()
    {
        Log.Info("AdMng HideBanner");
        ad?.HideBanner();
    }

    public async Task<bool> ShowInterstitial() => ad != null && await ad.ShowInterstitial();

    public async Task<bool> ShowRewarded() => ad != null && await ad.ShowRewarded();

    public bool IsRewardedAvailable() => ad?.IsRewardedAvailable() ?? false;

    public bool IsHighValueRewardedAvailable() => ad?.IsHighValueRewardedAvailable() ?? false;

    public List<BannerRecord>? FetchAndResetRecords() => ad?.FetchAndResetRecords();

    /// <summary>Pauses the music while a full-screen ad is on; sound effects are left alone.</summary>
    public void PauseAudio() => AudioMng.Instance.PauseMusic();

    public void ResumeAudio() => AudioMng.Instance.UnPauseMusic();

    /// <summary>Lets the mediation adapter show an interstitial in place of a rewarded video when it pays more.</summary>
    public void RvSetInterstitialOrRV(bool b)
    {
        if (ad is HybridAd hybrid)
        {
            Log.Info(string.Format("AdMng:RvSetInterstitialOrRV HybridAd {0}", true));
            if (hybrid.ISSDK is ISSDK mediation) mediation.IsInterstitialOrRV = b;
            return;
        }
        Log.Info(string.Format("AdMng:RvSetInterstitialOrRV HybridAd {0}", false));
        Log.Info(string.Format("AdMng:RvSetInterstitialOrRV ISSDK {0}", ad is ISSDK));
        if (ad is ISSDK alone) alone.IsInterstitialOrRV = b;
    }
}
