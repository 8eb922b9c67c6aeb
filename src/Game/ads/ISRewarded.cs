/*
 * Turns the SDK's separate callbacks into one awaited true or false for a rewarded show. Init must
 * run before the first show, because InnerShow waits on flags that the callbacks change. The
 * availability callback also records the revenue that ISSDK weighs against a loaded
 * interstitial's.
 */
using Engine;
using Platform.Ads;
using Plomberry;

namespace Quorvane.Ad;

/// <summary>
/// The mediation SDK's rewarded video; the SDK keeps one loaded by itself. A show earns when the SDK reports
/// the reward for a video it reported opened, during the show or within a moment after its close.
/// </summary>
public class ISRewarded
{
    public bool isShowing;
    public bool isEarned;
    private string _adNetwork = "";
    /// <summary>
    /// Stays at -1 until the first availability report, so in ISSDK's comparison an unfiltered
    /// interstitial with revenue 0 already wins; a null revenue lets the rewarded video win.
    /// </summary>
    private double? _revenue = -1.0;
    private bool _opened;

    public string AdNetwork => _adNetwork;
    public double? Revenue => _revenue;

    private readonly IMediationSdk Sdk;

    public ISRewarded(IMediationSdk sdk)
    {
        Sdk = sdk;
    }

    public void Init()
    {
        var sdk = Sdk;
        sdk.RewardedShowFailed += onAdShowFailedEvent;
        sdk.RewardedOpened += onAdOpenedEvent;
        sdk.RewardedClosed += onAdClosedEvent;
        sdk.Rewarded += onAdRewardedEvent;
        sdk.RewardedClicked += onAdClickedEvent;
        sdk.RewardedAvailable += onAdAvailableEvent;
        sdk.RewardedUnavailable += onAdUnavailableEvent;
        sdk.RewardedLoadFailed += onAdLoadFailedEvent;
        sdk.RewardedReady += onAdReadyEvent;
    }

    public bool IsLoaded() => Sdk.IsRewardedVideoAvailable();

    public async Task<bool> Show()
    {
        Log.Info("ISRewarded:Show");
        return await InnerShow();
    }

    public async Task<bool> InnerShow()
    {
        if (!Sdk.IsRewardedVideoAvailable()) return false;
        AdMng.Instance.PauseAudio();
        // The flags are reset before the SDK is asked to show, since a callback arriving during
        // that call would otherwise be overwritten.
        isShowing = true;
        isEarned = false;
        _opened = false;
        Sdk.ShowRewardedVideo();
        // A false result means the show went unanswered; clearing isShowing then keeps a late
        // opened callback from counting.
        if (!await ISShowWait.Until(() => !isShowing, () => _opened))
        {
            Log.Error("ISRewarded:InnerShow the SDK did not answer the show");
            isShowing = false;
        }
        AdMng.Instance.ResumeAudio();
        // With the order opened, closed, rewarded, isEarned is still false here, so a short wait
        // lets the late reward count. A show that never opened skips the wait and returns false.
        if (_opened && !isEarned) await ISShowWait.Within(ISShowWait.LateRewardSeconds, () => isEarned);
        return _opened && isEarned;
    }

    private void onAdShowFailedEvent(string error, AdInfo? info)
    {
        Log.Info("ISRewarded:onAdShowFailedEvent " + error + " " + info);
        isShowing = false;
    }

    private void onAdOpenedEvent(AdInfo info)
    {
        Log.Info("ISRewarded:onAdOpenedEvent " + info);
        if (isShowing) _opened = true;
    }

    private void onAdClosedEvent(AdInfo info)
    {
        Log.Info("ISRewarded:onAdClosedEvent " + info);
        isShowing = false;
    }

    private void onAdRewardedEvent(string placement, AdInfo info)
    {
        Log.Info("ISRewarded:onAdRewardedEvent " + placement + " " + info);
        // Set even when isShowing is already false, which is what lets a reward after the close
        // count; the next show clears it.
        isEarned = true;
    }

    private void onAdClickedEvent(string placement, AdInfo info) => Log.Info("ISRewarded:onAdClickedEvent " + placement + " " + info);

    private void onAdAvailableEvent(AdInfo info)
    {
        Log.Info("ISRewarded:onAdAvailableEvent " + info);
        _adNetwork = info.AdNetwork;
        _revenue = info.Revenue;
    }

    private void onAdUnavailableEvent() => Log.Info("ISRewarded:onAdUnavailableEvent");

    private void onAdLoadFailedEvent(string error) => Log.Info("ISRewarded:onAdLoadFailedEvent " + error);

    private void onAdReadyEvent(AdInfo info) => Log.Info("ISRewarded:onAdReadyEvent " + info);
}
