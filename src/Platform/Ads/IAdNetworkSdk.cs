namespace Platform.Ads;

/// <summary>
/// The ad-network SDK as the game uses it: initialisation with test devices, banner views placed by the game,
/// and interstitial and rewarded ads loaded per unit. Callbacks arrive on the main thread.
/// </summary>
public interface IAdNetworkSdk
{
    void SetIosAppPauseOnBackground(bool pause);
    void SetTestDevices(IReadOnlyList<string> testDevices);
    void Initialize(Action onComplete);
    /// <summary>Device pixels per layout unit.</summary>
    float DeviceScale { get; }
    /// <summary>The width of the screen's safe area in device pixels, 0 when the device has none.</summary>
    int SafeAreaWidth { get; }
    int ScreenWidth { get; }
    /// <summary>A banner view for a unit at a position (device pixels), not yet loaded.</summary>
    IBannerView CreateBanner(string unitId, int width, int x, int y);
    void LoadInterstitial(string unitId, AdRequest request, Action<IFullScreenAd?, string?> done);
    void LoadRewarded(string unitId, AdRequest request, Action<IFullScreenAd?, string?> done);
}

/// <summary>One banner view of the ad network.</summary>
public interface IBannerView
{
    string UnitId { get; }
    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
    void SetPositionBottom();
    void SetPosition(int x, int y);

    event Action? Loaded;
    event Action<string>? LoadFailed;
    event Action? Opened;
    event Action? Closed;
    event Action<AdValue>? Paid;
}

/// <summary>A loaded interstitial or rewarded ad of the ad network.</summary>
public interface IFullScreenAd
{
    string ResponseInfo { get; }
    /// <summary>Shows the ad; for a rewarded ad the callback gets the reward's amount and type when it is earned.</summary>
    void Show(Action<double, string>? onReward);
    void Destroy();

    event Action<AdValue>? Paid;
    event Action? ImpressionRecorded;
    event Action? Clicked;
    event Action? Opened;
    event Action? Closed;
    event Action<string>? OpenFailed;
}
