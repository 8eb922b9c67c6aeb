using Engine;
using Platform.Ads;
using Plomberry;

namespace Quorvane.Ad;

/// <summary>
/// The mediation SDK's interstitial: one loaded at a time, requested at start and one second after every show
/// request. A show counts only when the SDK reported the ad opened; a show that the SDK leaves unanswered
/// ends after <see cref="ISShowWait.AnswerSeconds"/>, so the game goes on.
/// </summary>
public class ISInterstitial
{
    public enum Status
    {
        None = 0,
        Loading = 1,
        Loaded = 2,
        Showing = 3,
    }

    public Status status = Status.None;
    private string _adNetwork = "";
    private double? _revenue = 0.0;
    private bool _opened;

    public string AdNetwork => _adNetwork;
    public double? Revenue => _revenue;

    private readonly IMediationSdk Sdk;

    public ISInterstitial(IMediationSdk sdk)
    {
        Sdk = sdk;
    }

    public void Init()
    {
        var sdk = Sdk;
        sdk.InterstitialReady += onAdReadyEvent;
        sdk.InterstitialLoadFailed += onAdLoadFailedEvent;
        sdk.InterstitialOpened += onAdOpenedEvent;
        sdk.InterstitialClosed += onAdClosedEvent;
        sdk.InterstitialShowSucceeded += onAdShowSucceededEvent;
        sdk.InterstitialShowFailed += onAdShowFailedEvent;
        sdk.InterstitialClicked += onAdClickedEvent;
        Load(0);
    }

    /// <summary>Requests a load after the delay (0: on a later frame) if nothing is loaded, loading or showing by then.</summary>
    public void Load(float delaySec) => _ = LoadAfter(delaySec);

    private async Task LoadAfter(float delaySec)
    {
        await AsyncHelp.Delay(delaySec);
        if (!CanLoad()) return;
        Log.Info("ISInterstitial:Load");
        status = Status.Loading;
        Sdk.LoadInterstitial();
    }

    public bool IsLoaded() => status == Status.Loaded;

    public bool CanLoad() => status == Status.None;

    public async Task<bool> Show()
    {
        Log.Info("ISInterstitial:Show");
        var result = await InnerShow();
        Load(1);
        return result;
    }

    /// <summary>Shows the loaded interstitial with the music paused; true when the SDK reported it on screen.</summary>
    public async Task<bool> InnerShow()
    {
        if (status != Status.Loaded) return false;
        AdMng.Instance.PauseAudio();
        status = Status.Showing;
        _opened = false;
        Sdk.ShowInterstitial();
        if (!await ISShowWait.Until(() => status != Status.Showing, () => _opened))
        {
            Log.Error("ISInterstitial:InnerShow the SDK did not answer the show");
            status = Status.None;
        }
        AdMng.Instance.ResumeAudio();
        return _opened;
    }

    private void onAdReadyEvent(AdInfo info)
    {
        Log.Info("ISInterstitial:onAdLoadedEvent " + info);
        _adNetwork = info.AdNetwork;
        _revenue = info.Revenue;
        status = Status.Loaded;
    }

    private void onAdLoadFailedEvent(string error)
    {
        Log.Info("ISInterstitial:onAdLoadFailedEvent " + error);
        status = Status.None;
    }

    private void onAdOpenedEvent(AdInfo info)
    {
        Log.Info("ISInterstitial:onAdOpenedEvent " + info);
        if (status == Status.Showing) _opened = true;
    }

    private void onAdClosedEvent(AdInfo info)
    {
        Log.Info("ISInterstitial:onAdClosedEvent " + info);
        status = Status.None;
    }

    private void onAdShowSucceededEvent(AdInfo info) => Log.Info("ISInterstitial:onAdShowSucceededEvent " + info);

    private void onAdShowFailedEvent(string error, AdInfo? info)
    {
        Log.Info("ISInterstitial:onAdShowFailedEvent " + error + " " + info);
        status = Status.None;
    }

    private void onAdClickedEvent(AdInfo info) => Log.Info("ISInterstitial:onAdClickedEvent " + info);
}
