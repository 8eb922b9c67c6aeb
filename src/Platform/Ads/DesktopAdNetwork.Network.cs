/*
 * Hands out banner views and full-screen ads as separate objects, each with its own state, instead
 * of the mediation half's single slots. The objects call back into the network for its delayed
 * queue, fill draw, overlay and surface. A banner view recomputes its visibility after each change
 * and claims or releases the one strip, whose holder is _visibleBanner. A full-screen ad reaches
 * the caller through the load callback and is spent by its first answered show.
 */
namespace Platform.Ads;

/// <summary>The ad-network SDK's half of the desktop ad network: banner views and per-unit full-screen ads.</summary>
public sealed partial class DesktopAdNetwork
{
    private DesktopBannerView? _visibleBanner;
    private bool _networkStarted;

    public IReadOnlyList<string> TestDevices { get; private set; } = [];
    public bool IosAppPauseOnBackground { get; private set; }
    public float DeviceScale { get; set; } = 1f;
    public int SafeAreaWidth { get; set; }
    public int ScreenWidth { get; set; } = 1080;

    /// <summary>The banner strip on screen, or null.</summary>
    public IBannerView? VisibleBanner => _visibleBanner;

    public void SetIosAppPauseOnBackground(bool pause) => IosAppPauseOnBackground = pause;

    /// <summary>
    /// Copies the list, so that later changes by the caller do not reach TestDevices.
    /// </summary>
    public void SetTestDevices(IReadOnlyList<string> testDevices) => TestDevices = testDevices.ToArray();

    /// <summary>
    /// The callback is queued and runs in a later Update, never inside this call; a repeated call
    /// gets its callback too.
    /// </summary>
    public void Initialize(Action onComplete)
    {
        if (_networkStarted)
        {
            After(0, onComplete);
            return;
        }
        _networkStarted = true;
        After(0, onComplete);
    }

    public IBannerView CreateBanner(string unitId, int width, int x, int y) => new DesktopBannerView(this, unitId, x, y);

    public void LoadInterstitial(string unitId, AdRequest request, Action<IFullScreenAd?, string?> done) => LoadFullScreen(false, done);

    public void LoadRewarded(string unitId, AdRequest request, Action<IFullScreenAd?, string?> done) => LoadFullScreen(true, done);

    /// <summary>
    /// Each call queues its own answer, so several ads can be loaded side by side. The callback
    /// gets either an ad and a null error, or null and the error text.
    /// </summary>
    private void LoadFullScreen(bool rewarded, Action<IFullScreenAd?, string?> done) =>
        After(Settings.LoadDelaySeconds, () =>
        {
            if (DrawLoadError() is { } error) done(null, error);
            else done(new DesktopFullScreenAd(this, rewarded), null);
        });

    private void ShowBannerStrip(DesktopBannerView view)
    {
        // The latest view takes the strip over. If A is visible and B loads, B replaces it, and A
        // returns only when one of its own changes refreshes it.
        _visibleBanner = view;
        _surface?.ShowBanner(view.UnitId);
    }

    private void HideBannerStrip(DesktopBannerView view)
    {
        // A view may release the strip only while it holds it; otherwise hiding a replaced view
        // would take down its successor's banner.
        if (_visibleBanner != view) return;
        _visibleBanner = null;
        _surface?.HideBanner();
    }

    /// <summary>A banner view: visible while shown at the bottom of the window.</summary>
    private sealed class DesktopBannerView(DesktopAdNetwork network, string unitId, int x, int y) : IBannerView
    {
        /// <summary>
        /// Starts as shown, so a filled load is enough to make a bottom banner visible without a
        /// call to Show.
        /// </summary>
        private bool _shown = true;
        /// <summary>
        /// Position 0, 0 counts as the bottom; a view created anywhere else is not drawn until
        /// SetPositionBottom is called.
        /// </summary>
        private bool _atBottom = x == 0 && y == 0;
        private bool _loaded;
        private bool _destroyed;

        public string UnitId => unitId;

        public void Load(AdRequest request)
        {
            if (_destroyed) return;
            network.After(network.Settings.LoadDelaySeconds, () =>
            {
                // Checked again because the view may have been destroyed while the answer was
                // waiting; it then raises no event.
                if (_destroyed) return;
                if (network.DrawLoadError() is { } error)
                {
                    // A failed reload also takes down the banner that an earlier load had put up.
                    _loaded = false;
                    Refresh();
                    LoadFailed?.Invoke(error);
                    return;
                }
                _loaded = true;
                // Runs before the event, so that a Loaded handler finds the strip already up to
                // date.
                Refresh();
                Loaded?.Invoke();
                // Converts to millionths: 0.0004 becomes 400. Rounding comes first because the
                // cast alone would cut a product just below a whole number down by one.
                Paid?.Invoke(new AdValue((long)Math.Round(network.Settings.BannerRevenue * 1_000_000), "ESTIMATED", network.Settings.Currency));
            });
        }

        public void Show()
        {
            _shown = true;
            Refresh();
        }

        public void Hide()
        {
            _shown = false;
            Refresh();
        }

        public void Destroy()
        {
            // Final: nothing resets this flag, so later calls to Load do nothing and Show cannot
            // bring the banner back.
            _destroyed = true;
            _loaded = false;
            Refresh();
        }

        public void SetPositionBottom()
        {
            _atBottom = true;
            Refresh();
        }

        public void SetPosition(int px, int py)
        {
            // An explicit position takes the banner off the strip until SetPositionBottom, as only
            // bottom banners are drawn.
            _atBottom = false;
            Refresh();
        }

        /// <summary>
        /// Must follow each change of a flag, since the strip is brought in line with the flags
        /// only here.
        /// </summary>
        private void Refresh()
        {
            if (_loaded && _shown && _atBottom && !_destroyed) network.ShowBannerStrip(this);
            else network.HideBannerStrip(this);
        }

        public event Action? Loaded;
        public event Action<string>? LoadFailed;
#pragma warning disable CS0067 // a desktop banner is never clicked through to full-screen content
        public event Action? Opened;
        public event Action? Closed;
#pragma warning restore CS0067
        public event Action<AdValue>? Paid;
    }

    /// <summary>A loaded interstitial or rewarded ad of the ad network, shown once on the overlay.</summary>
    private sealed class DesktopFullScreenAd(DesktopAdNetwork network, bool rewarded) : IFullScreenAd
    {
        private bool _used;

        public string ResponseInfo => "{ network: " + NetworkName + ", format: " + (rewarded ? "rewarded" : "interstitial") + " }";

        public void Show(Action<double, string>? onReward)
        {
            if (_used)
            {
                network.After(0, () => OpenFailed?.Invoke("Show failed: the ad was already shown"));
                return;
            }
            if (network.ShowFailure() is { } failure)
            {
                // An unanswered show does not spend the ad, so it can still be shown once the
                // failure setting changes.
                if (failure.Length == 0) return;
                // A reported failure spends the ad, also when another overlay was open; a second
                // try reports that it was already shown.
                _used = true;
                network.After(0, () => OpenFailed?.Invoke(failure));
                return;
            }
            _used = true;
            var revenue = rewarded ? network.Settings.RewardedRevenue : network.Settings.InterstitialRevenue;
            network.OpenOverlay(rewarded, () =>
            {
                // Runs when the video reaches its end, so closing it early raises Closed without a
                // reward.
                if (rewarded) onReward?.Invoke(1, "reward");
            }, () => Closed?.Invoke());
            // These three events are raised in this order inside Show, once the overlay is up;
            // failures arrive from a later Update instead.
            Opened?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(new AdValue((long)Math.Round(revenue * 1_000_000), "ESTIMATED", network.Settings.Currency));
        }

        /// <summary>
        /// Marks the ad as spent, so that a later Show reports a failure instead of opening the
        /// overlay.
        /// </summary>
        public void Destroy() => _used = true;

        public event Action<AdValue>? Paid;
        public event Action? ImpressionRecorded;
#pragma warning disable CS0067 // a desktop ad is never clicked through
        public event Action? Clicked;
#pragma warning restore CS0067
        public event Action? Opened;
        public event Action? Closed;
        public event Action<string>? OpenFailed;
    }
}
