/*
 * Carries a single network banner view through loading, showing and hiding, and passes the
 * outcomes to the manager. Load creates the view and then waits; the view's callbacks change the
 * status, which ends the wait, and call the manager, which may show this banner within that same
 * call. The status tells whether there is an ad to show, while isShown only tells whether the
 * current ad has been reported, so it stays true after a hide.
 */
using Engine;
using Platform.Ads;
using Plomberry;

namespace Quorvane.Ad;

/// <summary>One banner unit of the waterfall. A hidden banner keeps its ad and is parked off screen.</summary>
public class AdMobBanner
{
    public enum Status
    {
        None = 0,
        Loading = 1,
        Available = 2,
    }

    public readonly AdMob adMob;
    public readonly AdMobBannerMng bannerMng;
    public string adUnitId { get; }
    public IBannerView? bannerView;
    public Status status = Status.None;
    public bool isShown;
    public int hideX = 5000;
    public int hideY = 5000;

    public AdMobBanner(string adUnitId, AdMobBannerMng bannerMng, AdMob adMob)
    {
        this.adUnitId = adUnitId;
        this.bannerMng = bannerMng;
        this.adMob = adMob;
    }

    /// <summary>
    /// Rank in the configured list, 0 being the best; the manager compares ranks to decide which
    /// banner stays on screen. An id that is not in the list gives -1.
    /// </summary>
    public int GetIdx() => Array.IndexOf(adMob.Config.BannerUnitIds, adUnitId);

    public string GetLevelName() => "level_" + (GetIdx() + 1);

    public bool IsAvailable() => status == Status.Available;

    public bool CanLoad() => status == Status.None;

    /// <summary>Loads a new ad for the unit into a new view parked off screen; completes when the network answered.</summary>
    public async Task<bool> Load()
    {
        Log.Info(string.Format("Banner load {0} {1}", GetLevelName(), adUnitId));
        bannerView?.Destroy();
        var sdk = adMob.Sdk;
        // Converts pixels to scaled units: 1170 pixels at scale 3 give a width of 390, fractions
        // cut off.
        int pixels = sdk.SafeAreaWidth > 0 ? sdk.SafeAreaWidth : sdk.ScreenWidth;
        int width = (int)(pixels / (sdk.DeviceScale > 0 ? sdk.DeviceScale : 1f));
        var view = sdk.CreateBanner(adUnitId, width, hideX, hideY);
        bannerView = view;
        // An answer from a view that a later load has replaced is ignored.
        view.Loaded += () => { if (bannerView == view) HandleBannerLoaded(); };
        view.LoadFailed += error => { if (bannerView == view) HandleBannerFailedToLoad(error); };
        view.Opened += HandleBannerOpened;
        view.Closed += HandleBannerClosed;
        view.Paid += HandleBannerPaidEvent;
        // Set before the request, so that an answer arriving during the call is not overwritten.
        status = Status.Loading;
        view.Load(adMob.CreateAdRequest());
        await AsyncHelp.WaitUntil(() => status != Status.Loading);
        return IsAvailable();
    }

    public void Show()
    {
        Log.Info(string.Format("Banner Show {0} {1}", GetLevelName(), adUnitId));
        bannerView?.SetPositionBottom();
        bannerView?.Show();
        // Reports an ad once, however often it is hidden and shown again.
        if (isShown) return;
        bannerMng.OnShown(this);
        isShown = true;
    }

    public void Hide()
    {
        Log.Info(string.Format("Banner Hide {0} {1}", GetLevelName(), adUnitId));
        bannerView?.Hide();
        bannerView?.SetPosition(hideX, hideY);
    }

    public void HandleBannerLoaded()
    {
        Log.Info(string.Format("HandleBannerLoaded {0} {1}", GetLevelName(), adUnitId));
        bannerView?.Hide();
        // Both fields change before the manager is told, because it chooses by status and may call
        // Show at once.
        status = Status.Available;
        isShown = false;
        bannerMng.OnLoadSucceeded(this);
    }

    public void HandleBannerFailedToLoad(string error)
    {
        Log.Info(string.Format("HandleBannerFailedToReceiveAd {0} {1} with message: {2}", GetLevelName(), adUnitId, error));
        // Cleared first, so the manager's fallback skips this unit and the next reload may try it
        // again.
        status = Status.None;
        bannerMng.OnLoadFailed(this);
    }

    public void HandleBannerOpened() => Log.Info(string.Format("HandleBannerOpened {0} {1}", GetLevelName(), adUnitId));

    public void HandleBannerClosed() => Log.Info(string.Format("HandleBannerClosed {0} {1}", GetLevelName(), adUnitId));

    public void HandleBannerPaidEvent(AdValue value) =>
        Log.Info(string.Format("HandleBannerPaidEvent received impression-level ad revenue (in micros): {0}, precision: {1}, currency: {2}",
            value.ValueMicros, value.Precision, value.CurrencyCode));
}
