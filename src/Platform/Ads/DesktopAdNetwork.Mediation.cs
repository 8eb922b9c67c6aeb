/*
 * Tracks one interstitial and one rewarded video as slots that go from Empty through Loading to
 * Ready, and back to Empty when the ad is shown. Load answers and show failures are queued with
 * After and come from a later Update, while a show that works raises its opened and impression
 * events inside the call. The caller asks for each interstitial; rewarded videos reload themselves
 * once Init has started the cycle. Settings, the random draw, the overlay and the surface are
 * shared with the ad-network half.
 */
namespace Platform.Ads;

/// <summary>The mediation SDK's half of the desktop ad network.</summary>
public sealed partial class DesktopAdNetwork
{
    /// <summary>
    /// Loading marks a request whose answer is still queued, so that a second request is ignored
    /// instead of queued twice.
    /// </summary>
    private enum Slot { Empty, Loading, Ready }

    private Slot _interstitial;
    private Slot _rewarded;
    private bool _mediationStarted;
    private bool _mediationBanner;
    /// <summary>
    /// Running total over all formats, starting at 0 in each instance: an interstitial at 0.008 and
    /// then a rewarded video at 0.015 report 0.008 and 0.023.
    /// </summary>
    private double _lifetimeRevenue;

    public string PluginVersion => "desktop-1";
    public string UserId { get; private set; } = "";
    public string AppKey { get; private set; } = "";
    public bool IsPaused { get; private set; }
    public readonly Dictionary<string, string> MetaData = new();

    public void SetUserId(string userId) => UserId = userId;

    public string GetAdvertiserId() => "00000000-0000-0000-0000-000000000000";

    public void ValidateIntegration()
    {
    }

    /// <summary>The desktop's test suite: one log line with what the mediation side has set up.</summary>
    public void LaunchTestSuite() =>
        Engine.Log.Info($"[Mediation] test suite: started {_mediationStarted}, app key set {AppKey.Length > 0}, rewarded video ready {IsRewardedVideoAvailable()}");

    public void SetMetaData(string key, string value) => MetaData[key] = value;

    /// <summary>Starts the mediation side: from now on it keeps one rewarded video loaded when it can.</summary>
    public void Init(string appKey)
    {
        AppKey = appKey;
        // A repeated Init replaces the app key but must not start a second rewarded loading cycle.
        if (_mediationStarted) return;
        _mediationStarted = true;
        LoadRewardedVideo();
    }

    public void OnApplicationPause(bool isPaused) => IsPaused = isPaused;

    public void LoadInterstitial()
    {
        if (_interstitial != Slot.Empty) return;
        _interstitial = Slot.Loading;
        After(Settings.LoadDelaySeconds, () =>
        {
            if (_interstitial != Slot.Loading) return;
            // The draw happens when the answer is due, so a failure setting or fill rate changed
            // during the delay still decides this load.
            if (DrawLoadError() is { } error)
            {
                // Emptied before the event, so that a handler can call LoadInterstitial at once
                // without being turned away by the slot check.
                _interstitial = Slot.Empty;
                InterstitialLoadFailed?.Invoke(error);
                return;
            }
            _interstitial = Slot.Ready;
            InterstitialReady?.Invoke(Info(Settings.InterstitialRevenue));
        });
    }

    public void ShowInterstitial()
    {
        if (_interstitial != Slot.Ready)
        {
            // Queued even with no delay, so the caller gets the failure from a later Update and
            // not inside its own call; the info is null because there is no ad to describe.
            After(0, () => InterstitialShowFailed?.Invoke("Show failed: no interstitial is loaded", null));
            return;
        }
        if (ShowFailure() is { } failure)
        {
            // An empty text means the show stays unanswered: no event is raised and the slot stays
            // Ready, so further loads are ignored.
            if (failure.Length == 0) return;
            // A reported failure uses up the interstitial, also when another overlay was in the
            // way; the caller has to load a new one.
            _interstitial = Slot.Empty;
            After(0, () => InterstitialShowFailed?.Invoke(failure, Info(Settings.InterstitialRevenue)));
            return;
        }
        // Emptied before the events below, so that their handlers can already request the next
        // interstitial.
        _interstitial = Slot.Empty;
        var info = Info(Settings.InterstitialRevenue);
        OpenOverlay(false, () => { }, () => InterstitialClosed?.Invoke(info));
        InterstitialOpened?.Invoke(info);
        InterstitialShowSucceeded?.Invoke(info);
        Impression("Interstitial", Settings.InterstitialRevenue);
    }

    public bool IsRewardedVideoAvailable() => _rewarded == Slot.Ready;

    public void ShowRewardedVideo()
    {
        if (_rewarded != Slot.Ready)
        {
            After(0, () => RewardedShowFailed?.Invoke("Show failed: no rewarded video is available", null));
            return;
        }
        if (ShowFailure() is { } failure)
        {
            if (failure.Length == 0) return;
            // Unlike an interstitial, the rewarded video stays Ready after a failed show and can
            // be tried again.
            After(0, () => RewardedShowFailed?.Invoke(failure, Info(Settings.RewardedRevenue)));
            return;
        }
        var info = Info(Settings.RewardedRevenue);
        SetRewardedUnavailable();
        // The reward comes when the clock reaches the video's length, the close event when the
        // overlay is closed. Closing a 15-second video after 6 seconds therefore raises
        // RewardedClosed without Rewarded.
        OpenOverlay(true, () => Rewarded?.Invoke("DefaultRewardedVideo", info), () =>
        {
            RewardedClosed?.Invoke(info);
            // Keeps the cycle going: with the default 10-second retry and 2-second load delay, the
            // next video can be ready about 12 seconds after the close.
            After(Settings.RewardedRetrySeconds, LoadRewardedVideo);
        });
        RewardedOpened?.Invoke(info);
        Impression("Rewarded Video", Settings.RewardedRevenue);
    }

    private void LoadRewardedVideo()
    {
        if (_rewarded != Slot.Empty) return;
        _rewarded = Slot.Loading;
        After(Settings.LoadDelaySeconds, () =>
        {
            if (DrawLoadError() is { } error)
            {
                // The slot must be Empty before the retry runs, or LoadRewardedVideo would return
                // at its first check and the cycle would end.
                _rewarded = Slot.Empty;
                RewardedLoadFailed?.Invoke(error);
                After(Settings.RewardedRetrySeconds, LoadRewardedVideo);
                return;
            }
            _rewarded = Slot.Ready;
            var info = Info(Settings.RewardedRevenue);
            RewardedReady?.Invoke(info);
            RewardedAvailable?.Invoke(info);
        });
    }

    private void SetRewardedUnavailable()
    {
        // Changed before the event, so that a handler asking IsRewardedVideoAvailable already gets
        // false.
        _rewarded = Slot.Empty;
        RewardedUnavailable?.Invoke();
    }

    /// <summary>The mediation SDK's own bottom banner.</summary>
    public void LoadBanner()
    {
        _mediationBanner = true;
        After(Settings.LoadDelaySeconds, () =>
        {
            // DestroyBanner cannot take a queued answer back, so it clears the flag and the answer
            // drops itself here, without a draw or an event.
            if (!_mediationBanner) return;
            if (DrawLoadError() is { } error)
            {
                BannerLoadFailed?.Invoke(error);
                return;
            }
            // Without a surface nothing is drawn, but the load and impression events are still
            // raised.
            _surface?.ShowBanner("mediation");
            BannerLoaded?.Invoke(Info(Settings.BannerRevenue));
            Impression("Banner", Settings.BannerRevenue);
        });
    }

    public void DestroyBanner()
    {
        // With no mediation banner requested, the surface is left alone, since its strip may
        // belong to a banner view of the ad-network half.
        if (!_mediationBanner) return;
        _mediationBanner = false;
        _surface?.HideBanner();
    }

    /// <summary>
    /// Adds the revenue first, so the reported lifetime total includes this impression. The
    /// placement is built from the unit: "Banner" becomes "DefaultBanner".
    /// </summary>
    private void Impression(string adUnit, double revenue)
    {
        _lifetimeRevenue += revenue;
        ImpressionSucceeded?.Invoke(new AdImpression
        {
            AdUnit = adUnit,
            AdNetwork = NetworkName,
            InstanceName = "Bidding",
            InstanceId = "0",
            Placement = adUnit == "Rewarded Video" ? "DefaultRewardedVideo" : "Default" + adUnit.Replace(" ", ""),
            Revenue = revenue,
            LifetimeRevenue = _lifetimeRevenue,
            Precision = "BID",
            Country = Settings.Country,
            AbTest = "",
            SegmentName = "",
            ConversionValue = null,
        });
    }

    public event Action<AdInfo>? InterstitialReady;
    public event Action<string>? InterstitialLoadFailed;
    public event Action<AdInfo>? InterstitialOpened;
    public event Action<AdInfo>? InterstitialClosed;
    public event Action<AdInfo>? InterstitialShowSucceeded;
    /// <summary>
    /// The info is null when no interstitial was loaded, and describes the ad when a loaded one
    /// failed to show.
    /// </summary>
    public event Action<string, AdInfo?>? InterstitialShowFailed;
#pragma warning disable CS0067 // a desktop ad is never clicked through
    public event Action<AdInfo>? InterstitialClicked;
    public event Action<string, AdInfo>? RewardedClicked;
#pragma warning restore CS0067
    public event Action<string, AdInfo?>? RewardedShowFailed;
    public event Action<AdInfo>? RewardedOpened;
    public event Action<AdInfo>? RewardedClosed;
    /// <summary>
    /// The text is the placement name, the same one that the rewarded impression reports.
    /// </summary>
    public event Action<string, AdInfo>? Rewarded;
    public event Action<AdInfo>? RewardedAvailable;
    public event Action? RewardedUnavailable;
    public event Action<string>? RewardedLoadFailed;
    public event Action<AdInfo>? RewardedReady;
    public event Action<AdInfo>? BannerLoaded;
    public event Action<string>? BannerLoadFailed;
    public event Action<AdImpression?>? ImpressionSucceeded;
}
