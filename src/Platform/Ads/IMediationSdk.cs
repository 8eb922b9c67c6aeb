namespace Platform.Ads;

/// <summary>
/// The ad-mediation SDK as the game uses it: one interstitial loaded at a time on request, rewarded videos
/// loaded by the SDK itself, an optional bottom banner, and callbacks that arrive on the main thread.
/// </summary>
public interface IMediationSdk
{
    void SetUserId(string userId);
    /// <summary>The device's advertising id; a personal identifier that is never written to a log.</summary>
    string GetAdvertiserId();
    void ValidateIntegration();

    /// <summary>Opens the SDK's own integration test suite (a developer screen); nothing where the SDK has none.</summary>
    void LaunchTestSuite()
    {
    }

    string PluginVersion { get; }
    void SetMetaData(string key, string value);
    void Init(string appKey);
    void OnApplicationPause(bool isPaused);

    void LoadInterstitial();
    void ShowInterstitial();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();
    void LoadBanner();
    void DestroyBanner();

    event Action<AdInfo>? InterstitialReady;
    event Action<string>? InterstitialLoadFailed;
    event Action<AdInfo>? InterstitialOpened;
    event Action<AdInfo>? InterstitialClosed;
    event Action<AdInfo>? InterstitialShowSucceeded;
    event Action<string, AdInfo?>? InterstitialShowFailed;
    event Action<AdInfo>? InterstitialClicked;

    event Action<string, AdInfo?>? RewardedShowFailed;
    event Action<AdInfo>? RewardedOpened;
    event Action<AdInfo>? RewardedClosed;
    event Action<string, AdInfo>? Rewarded;
    event Action<string, AdInfo>? RewardedClicked;
    event Action<AdInfo>? RewardedAvailable;
    event Action? RewardedUnavailable;
    event Action<string>? RewardedLoadFailed;
    event Action<AdInfo>? RewardedReady;

    event Action<AdInfo>? BannerLoaded;
    event Action<string>? BannerLoadFailed;

    /// <summary>One impression of any format, with its revenue.</summary>
    event Action<AdImpression?>? ImpressionSucceeded;
}
