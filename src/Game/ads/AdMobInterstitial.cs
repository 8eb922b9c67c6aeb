/*
 * Takes one full-screen ad from request to close, with the status as the link between the SDK's
 * callbacks and the waiting code. Load moves it from None to Loading, the answer moves it to
 * Loaded or back to None, and Show holds it at Showing until a close or a failed opening returns
 * it to None. An ad serves one show, after which the unit must be loaded again. The game's music
 * pauses on opening and resumes on closing.
 */
using Engine;
using Platform.Ads;

namespace Quorvane.Ad;

/// <summary>One interstitial unit of the ad network.</summary>
public class AdMobInterstitial
{
    public readonly AdMob adMob;
    public readonly string adUnitId;
    public IFullScreenAd? interstitial;
    public AdMobFullScreenStatus status = AdMobFullScreenStatus.None;
    /// <summary>
    /// Set by the opening callback and cleared at the start of a show; it becomes the result of
    /// Show, since the status ends at None whether the ad appeared or failed.
    /// </summary>
    private bool _opened;

    public AdMobInterstitial(string adUnitId, AdMob adMob)
    {
        this.adUnitId = adUnitId;
        this.adMob = adMob;
    }

    /// <summary>
    /// Counts from 1 for the logs: the first configured unit is "Level_1".
    /// </summary>
    private string LevelName => "Level_" + (Array.IndexOf(adMob.Config.InterstitialUnitIds, adUnitId) + 1);

    public bool IsLoaded() => status == AdMobFullScreenStatus.Loaded;

    public bool CanLoad() => status == AdMobFullScreenStatus.None;

    /// <summary>Requests a load and completes at once with whether the unit is loaded (the answer comes later).</summary>
    public Task<bool> Load()
    {
        Log.Info(string.Format("Interstitial load {0} {1}", LevelName, adUnitId));
        interstitial?.Destroy();
        interstitial = null;
        Log.Info("Loading interstitial ad.");
        // Must precede the request, or an answer given during the call would be overwritten with
        // Loading.
        status = AdMobFullScreenStatus.Loading;
        adMob.Sdk.LoadInterstitial(adUnitId, adMob.CreateAdRequest(), OnLoaded);
        return Task.FromResult(IsLoaded());
    }

    private void OnLoaded(IFullScreenAd? ad, string? error)
    {
        if (error != null)
        {
            Log.Error("Interstitial ad failed to load an ad with error : " + error);
            Log.Info(string.Format("InterstitialFailedToLoad {0} {1} with message: {2}", LevelName, adUnitId, error));
            // Back to None, which lets the manager's next reload request this unit again.
            status = AdMobFullScreenStatus.None;
            return;
        }
        if (ad == null)
        {
            Log.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
            return;
        }
        Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
        Log.Info(string.Format("InterstitialLoaded {0} {1}", LevelName, adUnitId));
        status = AdMobFullScreenStatus.Loaded;
        interstitial = ad;
        ad.Paid += v => Log.Info(string.Format("Interstitial ad paid {0} {1}.", v.ValueMicros, v.CurrencyCode));
        ad.ImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.Clicked += () => Log.Info("Interstitial ad was clicked.");
        ad.Opened += () =>
        {
            Log.Info("Interstitial ad full screen content opened.");
            Log.Info(string.Format("InterstitialOpened {0} {1}", LevelName, adUnitId));
            _opened = true;
            AdMng.Instance.PauseAudio();
        };
        ad.Closed += () =>
        {
            Log.Info("Interstitial ad full screen content closed.");
            Log.Info(string.Format("InterstitialClosed {0} {1}", LevelName, adUnitId));
            // Ends the wait in Show and makes the unit loadable again.
            status = AdMobFullScreenStatus.None;
            AdMng.Instance.ResumeAudio();
        };
        ad.OpenFailed += e =>
        {
            Log.Error("Interstitial ad failed to open full screen content with error : " + e);
            status = AdMobFullScreenStatus.None;
        };
    }

    /// <summary>Shows the loaded ad and waits until it is closed or failed; true when it came on screen.</summary>
    public async Task<bool> Show()
    {
        if (status != AdMobFullScreenStatus.Loaded || interstitial == null)
        {
            Log.Error(string.Format("Interstitial show {0} {1} is not ready yet", LevelName, adUnitId));
            return false;
        }
        Log.Info(string.Format("Interstitial show {0} {1}", LevelName, adUnitId));
        status = AdMobFullScreenStatus.Showing;
        // Cleared before the SDK is called, so that an earlier show cannot count for this one and
        // an immediate opening is kept.
        _opened = false;
        interstitial.Show(null);
        // When the wait gives up, the status is still Showing; resetting it keeps the unit from
        // being passed over by later reloads.
        if (!await ISShowWait.Until(() => status != AdMobFullScreenStatus.Showing, () => _opened))
        {
            Log.Error(string.Format("Interstitial show {0} {1}: the network did not answer", LevelName, adUnitId));
            status = AdMobFullScreenStatus.None;
        }
        return _opened;
    }
}
