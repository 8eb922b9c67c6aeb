using Engine;
using Platform.Ads;
using Quorvane.Track;

namespace Quorvane.Ad;

/// <summary>
/// The ad implementation over the mediation SDK: it serves every interstitial and rewarded video, and its own
/// banner only when the ad network has no banner units. It passes the game's foreground changes to the SDK.
/// </summary>
public class ISSDK : IAdInterface
{
    public readonly ISConfig config;
    public readonly ISBanner banner;
    public readonly ISInterstitial interstitial;
    public readonly ISRewarded rewarded;
    private bool isInterstitialOrRV;

    /// <summary>Networks whose interstitials never stand in for a rewarded video.</summary>
    public readonly List<string> AdNetworkFilter = ["facebook", "admob", "admanager"];

    private readonly IMediationSdk Sdk;

    /// <summary>An adapter over the mediation SDK in use now (<see cref="AdSdks.Mediation"/>), kept for its life.</summary>
    public ISSDK(ISConfig config)
    {
        this.config = config;
        Sdk = AdSdks.Mediation;
        banner = new ISBanner(Sdk);
        interstitial = new ISInterstitial(Sdk);
        rewarded = new ISRewarded(Sdk);
    }

    public bool IsInterstitialOrRV
    {
        get => isInterstitialOrRV;
        set => isInterstitialOrRV = value;
    }

    public void Init(bool isInitBanner, bool isInitInterstitial, bool isInitRewarded, string playerId)
    {
        Log.Info("ISSDK:Init");
        // The player's id and the advertising id identify a person: they go to the SDK, never to the log.
        Log.Info("ISSDK setUserId PlayerData.Id: (set)");
        Sdk.SetUserId(playerId);
        RegisterEvents();
        Log.Info("ISSDK advertiser id: " + (string.IsNullOrEmpty(Sdk.GetAdvertiserId()) ? "(none)" : "(present)"));
        Sdk.ValidateIntegration();
        Log.Info("ISSDK plugin version: " + Sdk.PluginVersion);
        if (config.IsDebug) Sdk.SetMetaData("is_test_suite", "enable");
        Sdk.Init(config.AppKey);
        if (isInitBanner) banner.Init();
        if (isInitInterstitial) interstitial.Init();
        if (isInitRewarded) rewarded.Init();
    }

    /// <summary>Listens to the game's foreground changes; a second call adds nothing.</summary>
    public void RegisterEvents()
    {
        TrackEventMng.Instance.AddEventListener(TrackEventType.EnterForeground, OnEnterForeground, Priority.High);
        TrackEventMng.Instance.AddEventListener(TrackEventType.EnterBackground, OnEnterBackground, Priority.High);
    }

    public void OnEnterForeground(TrackEvent e) => Sdk.OnApplicationPause(false);

    public void OnEnterBackground(TrackEvent e) => Sdk.OnApplicationPause(true);

    public void OnApplicationPause(bool isPaused)
    {
        Log.Info("ISSDK:OnApplicationPause " + isPaused);
        Sdk.OnApplicationPause(isPaused);
    }

    public bool IsInit() => true;
    public void ShowBanner() => banner.Show();
    public void HideBanner() => banner.Hide();
    public Task<bool> ShowInterstitial() => interstitial.Show();
    public Task<bool> ShowRewarded() => isInterstitialOrRV ? ShowInterstitialRV() : rewarded.Show();
    public bool IsHighValueRewardedAvailable() => false;
    public List<BannerRecord>? FetchAndResetRecords() => null;

    public bool IsRewardedAvailable()
    {
        bool interstitialLoaded = interstitial.IsLoaded();
        bool rewardedAvailable = Sdk.IsRewardedVideoAvailable();
        bool result = rewardedAvailable || (isInterstitialOrRV && interstitialLoaded && !AdNetworkFilter.Contains(interstitial.AdNetwork));
        Log.Info(string.Format("ISSDK:IsRewardedAvailable {0} {1} {2} {3} {4}", interstitialLoaded, interstitial.AdNetwork, rewardedAvailable, isInterstitialOrRV, result));
        return result;
    }

    /// <summary>Shows whichever of the loaded interstitial and the rewarded video pays more, for a rewarded request.</summary>
    public async Task<bool> ShowInterstitialRV()
    {
        if (!interstitial.IsLoaded()) return await rewarded.Show();
        bool filtered = AdNetworkFilter.Contains(interstitial.AdNetwork);
        if (Sdk.IsRewardedVideoAvailable())
        {
            Log.Info(string.Format("ISSDK:ShowInterstitialRV {0} {1} {2}", interstitial.AdNetwork, interstitial.Revenue, rewarded.Revenue));
            if (filtered) return await rewarded.Show();
            if (interstitial.Revenue is { } i && rewarded.Revenue is { } r && i > r) return await interstitial.Show();
            return await rewarded.Show();
        }
        return filtered ? await rewarded.Show() : await interstitial.Show();
    }
}
