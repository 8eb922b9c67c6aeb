namespace Platform.Ads;

/// <summary>
/// The ad network of the desktop build, standing for both the mediation SDK and the ad-network SDK. Every
/// request is answered after <see cref="DesktopAdSettings.LoadDelaySeconds"/> with a fill or a no-fill drawn
/// at the fill rate; the failure setting can make loads or shows fail, or leave shows unanswered. A full-screen
/// ad runs on an <see cref="AdOverlay"/> drawn by the surface; banners are strips at the bottom. It runs on the
/// main thread from <see cref="Update"/>, called once per frame, and answers only from there.
/// </summary>
public sealed partial class DesktopAdNetwork : IMediationSdk, IAdNetworkSdk
{
    public const string NetworkName = "house";
    public const string NoFillError = "No fill";
    public const string LoadError = "Load failed: the network did not answer the request";
    public const string ShowError = "Show failed: the ad could not be displayed";

    private readonly Random _random;
    private readonly List<(double Due, Action Run)> _pending = new();
    private readonly List<Action> _due = new();
    private double _now;
    private AdOverlay? _overlay;
    private Action? _overlayCompleted;
    private IAdSurface? _surface;

    public DesktopAdNetwork(DesktopAdSettings settings, IAdSurface? surface = null)
    {
        Settings = settings;
        _surface = surface;
        _random = settings.Seed != 0 ? new Random(settings.Seed) : new Random();
    }

    public DesktopAdSettings Settings { get; set; }

    /// <summary>Where the ads are drawn; none in a headless run, where an overlay is only closed by <see cref="CurrentOverlay"/>.</summary>
    public IAdSurface? Surface
    {
        get => _surface;
        set => _surface = value;
    }

    /// <summary>The full-screen ad on show, or null.</summary>
    public AdOverlay? CurrentOverlay => _overlay;

    /// <summary>Answers the requests that are due and runs the full-screen ad's clock; once per frame.</summary>
    public void Update(float unscaledDeltaSeconds)
    {
        _now += Math.Max(0f, unscaledDeltaSeconds);
        if (_overlay != null)
        {
            bool wasComplete = _overlay.Completed;
            _overlay.Elapsed += Math.Max(0f, unscaledDeltaSeconds);
            if (!wasComplete && _overlay.Completed) _overlayCompleted?.Invoke();
        }
        if (_pending.Count == 0) return;
        _due.Clear();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Due > _now) continue;
            _due.Add(_pending[i].Run);
            _pending.RemoveAt(i);
        }
        for (int i = _due.Count - 1; i >= 0; i--) _due[i]();
        _due.Clear();
    }

    private void After(float seconds, Action run) => _pending.Add((_now + seconds, run));

    /// <summary>Whether a load is filled: never with <see cref="AdFailure.LoadFails"/>, otherwise at the fill rate.</summary>
    private string? DrawLoadError()
    {
        if (Settings.Failure == AdFailure.LoadFails) return LoadError;
        return _random.NextDouble() < Settings.FillRate ? null : NoFillError;
    }

    /// <summary>
    /// Puts a full-screen ad on the surface. <paramref name="completed"/> runs when the countdown or the video
    /// reaches its end, <paramref name="closed"/> when the player closes it.
    /// </summary>
    private void OpenOverlay(bool rewarded, Action completed, Action closed)
    {
        float length = rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds;
        AdOverlay? overlay = null;
        overlay = new AdOverlay(rewarded, length, () =>
        {
            if (_overlay == overlay)
            {
                _overlay = null;
                _overlayCompleted = null;
                _surface?.HideFullScreen();
            }
            closed();
        });
        _overlay = overlay;
        _overlayCompleted = completed;
        _surface?.ShowFullScreen(overlay);
        if (overlay.Completed) completed();
    }

    /// <summary>What a show does under the failure setting: null to show, else the error (or "" for no answer at all).</summary>
    private string? ShowFailure() => Settings.Failure switch
    {
        AdFailure.ShowFails => ShowError,
        AdFailure.NoAnswer => "",
        _ => _overlay != null ? "Show failed: another full-screen ad is on screen" : null,
    };

    private AdInfo Info(double revenue) => new(NetworkName, revenue);
}
