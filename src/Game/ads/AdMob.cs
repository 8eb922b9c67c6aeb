using Engine;
using Platform.Ads;
using Plomberry;

namespace Quorvane.Ad;

/// <summary>
/// The ad implementation over the ad network: a waterfall of banner units, and interstitial and rewarded
/// managers over the network's own full-screen units.
/// </summary>
public class AdMob : IAdInterface
{
    public AdMobConfig Config { get; }
    public readonly AdMobBannerMng bannerMng = new();
    public readonly AdMobInterstitialMng interstitialMng = new();
    public readonly AdMobRewardedMng rewardedMng = new();

    /// <summary>The ad-network SDK in use when this adapter was made (<see cref="AdSdks.Network"/>), kept for its life.</summary>
    internal readonly IAdNetworkSdk Sdk;

    public AdMob(AdMobConfig config)
    {
        Config = config;
        Sdk = AdSdks.Network;
    }

    public void Init(bool isInitBanner, bool isInitInterstitial, bool isInitRewarded, string playerId) =>
        _ = InitRoutine(isInitBanner, isInitInterstitial, isInitRewarded);

    private async Task InitRoutine(bool isInitBanner, bool isInitInterstitial, bool isInitRewarded)
    {
        var sdk = Sdk;
        sdk.SetIosAppPauseOnBackground(true);
        sdk.SetTestDevices(["SIMULATOR", .. Config.TestDevices]);
        bool initialised = false;
        sdk.Initialize(() => initialised = true);
        await AsyncHelp.WaitUntil(() => initialised);
        if (isInitBanner) bannerMng.Init(this);
        if (isInitInterstitial) interstitialMng.Init(this);
        if (isInitRewarded) rewardedMng.Init(this);
    }

    public bool IsInit() => true;
    public void ShowBanner() => bannerMng.Show();
    public void HideBanner() => bannerMng.Hide();
    public Task<bool> ShowInterstitial() => interstitialMng.Show();
    public Task<bool> ShowRewarded() => rewardedMng.Show();
    public bool IsRewardedAvailable() => rewardedMng.IsLoaded();
    public bool IsHighValueRewardedAvailable() => rewardedMng.IsHighValueLoaded();

    public List<BannerRecord>? FetchAndResetRecords()
    {
        var records = bannerMng.bannerRecords;
        bannerMng.ResetRecords();
        return records;
    }

    /// <summary>Every load of the ad network asks with the one keyword "game".</summary>
    public AdRequest CreateAdRequest() => new(["game"]);

    public static void ShowMediationTestSuite() => AdSdks.Network.Initialize(() => { });
}
