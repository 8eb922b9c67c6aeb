/*
 * Implements both ad SDK interfaces by counting the game's requests and raising callbacks when a
 * test calls a method such as FillInterstitial or CloseRewarded. A typical test lets the game ask,
 * checks the counter, then plays the SDK's side in the order it wants. Initialize and the loads by
 * unit id are different: they answer inside the call. Each banner made by CreateBanner is a
 * FakeBanner kept in Banners, where its state can be read and its load result raised.
 */
using Platform.Ads;

namespace Plomberry.Tests.Ads;

/// <summary>Both ad SDKs in one, answering only when the test says so.</summary>
internal sealed class FakeAdSdk : IMediationSdk, IAdNetworkSdk
{
    /// <summary>
    /// Read when the game asks; changing it raises no availability event.
    /// </summary>
    public bool VideoAvailable;
    /// <summary>
    /// Counts the mediation load without arguments. The overload with a unit id leaves it alone.
    /// </summary>
    public int InterstitialLoadRequests;
    public int InterstitialShowRequests;
    public int RewardedShowRequests;
    public readonly List<FakeBanner> Banners = new();
    public string UserId = "";

    /// <summary>
    /// Takes the newest banner when a unit has had several, and throws when the unit has none.
    /// </summary>
    public FakeBanner Banner(string unitId) => Banners.Last(b => b.UnitId == unitId);
    /// <summary>
    /// Null when no banner is visible. Two visible banners make SingleOrDefault throw, so reading
    /// this also checks that at most one is on screen.
    /// </summary>
    public FakeBanner? OnScreen => Banners.SingleOrDefault(b => b.Visible);

    public void FillInterstitial(double revenue = 0.01) => InterstitialReady?.Invoke(new AdInfo("fake", revenue));
    public void FailInterstitialLoad() => InterstitialLoadFailed?.Invoke("No fill");
    public void OpenInterstitial() => InterstitialOpened?.Invoke(new AdInfo("fake", 0.01));
    public void CloseInterstitial() => InterstitialClosed?.Invoke(new AdInfo("fake", 0.01));
    /// <summary>
    /// Passes null for the ad, as the event's type allows, so the game's handler has to manage
    /// without it.
    /// </summary>
    public void FailInterstitialShow() => InterstitialShowFailed?.Invoke("could not display", null);
    public void OpenRewarded() => RewardedOpened?.Invoke(new AdInfo("fake", 0.02));
    /// <summary>
    /// Separate from CloseRewarded so that a test can send the reward before the close, after it or
    /// not at all.
    /// </summary>
    public void Reward() => Rewarded?.Invoke("DefaultRewardedVideo", new AdInfo("fake", 0.02));
    public void CloseRewarded() => RewardedClosed?.Invoke(new AdInfo("fake", 0.02));
    public void FailRewardedShow() => RewardedShowFailed?.Invoke("could not display", null);
    public void Impression(AdImpression? impression) => ImpressionSucceeded?.Invoke(impression);

    public void SetUserId(string userId) => UserId = userId;
    public string GetAdvertiserId() => "3f2b8a90-0000-4000-8000-00000000abcd";
    public void ValidateIntegration() { }
    public string PluginVersion => "fake";
    public void SetMetaData(string key, string value) { }
    public void Init(string appKey) { }
    public void OnApplicationPause(bool isPaused) { }
    /// <summary>
    /// The request stays open until the test calls FillInterstitial or FailInterstitialLoad.
    /// </summary>
    public void LoadInterstitial() => InterstitialLoadRequests++;
    public void ShowInterstitial() => InterstitialShowRequests++;
    public bool IsRewardedVideoAvailable() => VideoAvailable;
    public void ShowRewardedVideo() => RewardedShowRequests++;
    public void LoadBanner() { }
    public void DestroyBanner() { }

    public void SetIosAppPauseOnBackground(bool pause) { }
    public void SetTestDevices(IReadOnlyList<string> testDevices) { }
    /// <summary>
    /// Completes before it returns, so what the caller does on completion runs inside its own call.
    /// </summary>
    public void Initialize(Action onComplete) => onComplete();
    public float DeviceScale => 1f;
    public int SafeAreaWidth => 0;
    public int ScreenWidth => 1080;

    public IBannerView CreateBanner(string unitId, int width, int x, int y)
    {
        var banner = new FakeBanner(unitId);
        Banners.Add(banner);
        return banner;
    }

    /// <summary>
    /// Answers no fill within the call, as does LoadRewarded, so this network never supplies a
    /// full-screen ad.
    /// </summary>
    public void LoadInterstitial(string unitId, AdRequest request, Action<IFullScreenAd?, string?> done) => done(null, "No fill");
    public void LoadRewarded(string unitId, AdRequest request, Action<IFullScreenAd?, string?> done) => done(null, "No fill");

    public event Action<AdInfo>? InterstitialReady;
    public event Action<string>? InterstitialLoadFailed;
    public event Action<AdInfo>? InterstitialOpened;
    public event Action<AdInfo>? InterstitialClosed;
    /// <summary>
    /// Empty accessors accept a handler and drop it, so this event and the others written this way
    /// can never be raised.
    /// </summary>
    public event Action<AdInfo>? InterstitialShowSucceeded { add { } remove { } }
    public event Action<string, AdInfo?>? InterstitialShowFailed;
    public event Action<AdInfo>? InterstitialClicked { add { } remove { } }
    public event Action<string, AdInfo?>? RewardedShowFailed;
    public event Action<AdInfo>? RewardedOpened;
    public event Action<AdInfo>? RewardedClosed;
    public event Action<string, AdInfo>? Rewarded;
    public event Action<string, AdInfo>? RewardedClicked { add { } remove { } }
    public event Action<AdInfo>? RewardedAvailable { add { } remove { } }
    public event Action? RewardedUnavailable { add { } remove { } }
    public event Action<string>? RewardedLoadFailed { add { } remove { } }
    public event Action<AdInfo>? RewardedReady { add { } remove { } }
    public event Action<AdInfo>? BannerLoaded { add { } remove { } }
    public event Action<string>? BannerLoadFailed { add { } remove { } }
    public event Action<AdImpression?>? ImpressionSucceeded;
}

/// <summary>
/// A banner that keeps its visibility as two flags and reports a load result only when told to.
/// </summary>
internal sealed class FakeBanner(string unitId) : IBannerView
{
    /// <summary>
    /// A new banner counts as shown but not as placed: Visible is false until SetPositionBottom,
    /// and false again after Hide.
    /// </summary>
    private bool _shown = true;
    private bool _atBottom;

    public string UnitId => unitId;
    public int Loads;
    public bool Visible => _shown && _atBottom;

    public void Succeed() => Loaded?.Invoke();
    public void Fail() => LoadFailed?.Invoke("No fill");

    public void Load(AdRequest request) => Loads++;
    public void Show() => _shown = true;
    public void Hide() => _shown = false;
    public void Destroy() => _shown = false;
    public void SetPositionBottom() => _atBottom = true;
    /// <summary>
    /// The coordinates are ignored; any explicit position counts as being off the bottom.
    /// </summary>
    public void SetPosition(int x, int y) => _atBottom = false;

    public event Action? Loaded;
    public event Action<string>? LoadFailed;
    public event Action? Opened { add { } remove { } }
    public event Action? Closed { add { } remove { } }
    public event Action<AdValue>? Paid { add { } remove { } }
}
