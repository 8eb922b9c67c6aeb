/*
 * Loads and shows one rewarded ad and decides whether the player has earned the reward. Load waits
 * for the network's answer, so its caller can go through the units one by one. Show needs two
 * signals that arrive through separate callbacks: the ad opened, and the reward was granted. The
 * status returns to None when the ad closes or fails to open, which ends the main wait and leaves
 * the unit ready for another load.
 */
using Engine;
using Platform.Ads;
using Plomberry;

namespace Quorvane.Ad;

/// <summary>
/// One rewarded unit of the ad network. A show earns only when the network's reward callback arrives for an
/// ad that came on screen: the paid callback tells of an impression, not of a video watched to its end.
/// </summary>
public class AdMobRewarded
{
    public readonly AdMob adMob;
    public readonly string adUnitId;
    public IFullScreenAd? rewardedAd;
    public AdMobFullScreenStatus status = AdMobFullScreenStatus.None;
    /// <summary>
    /// Belongs to the latest show: cleared when it starts and set only by the reward callback.
    /// </summary>
    public bool isEarned;
    private bool _opened;

    public AdMobRewarded(string adUnitId, AdMob adMob)
    {
        this.adUnitId = adUnitId;
        this.adMob = adMob;
    }

    private string LevelName => "Level_" + (Array.IndexOf(adMob.Config.RewardedUnitIds, adUnitId) + 1);

    public bool IsLoaded() => status == AdMobFullScreenStatus.Loaded;

    public bool CanLoad() => status == AdMobFullScreenStatus.None;

    public async Task<bool> Load()
    {
        Log.Info(string.Format("RewardedAd load {0} {1}", LevelName, adUnitId));
        if (rewardedAd != null) DestroyAd();
        Log.Info("Loading rewarded ad.");
        // Set before the request, because the wait below ends as soon as the status is no longer
        // Loading.
        status = AdMobFullScreenStatus.Loading;
        adMob.Sdk.LoadRewarded(adUnitId, adMob.CreateAdRequest(), OnLoaded);
        await AsyncHelp.WaitUntil(() => status != AdMobFullScreenStatus.Loading);
        return IsLoaded();
    }

    public void DestroyAd()
    {
        Log.Info("Destroying rewarded ad.");
        rewardedAd?.Destroy();
        rewardedAd = null;
    }

    private void OnLoaded(IFullScreenAd? ad, string? error)
    {
        if (error != null)
        {
            Log.Error("Rewarded ad failed to load an ad with error : " + error);
            Log.Info(string.Format("RewardedAdFailedToLoad {0} {1} with error: {2}", LevelName, adUnitId, error));
            // Ends the wait in Load, which then returns false, and leaves the unit open to the
            // next reload.
            status = AdMobFullScreenStatus.None;
            return;
        }
        if (ad == null)
        {
            Log.Error("Unexpected error: Rewarded load event fired with null ad and null error.");
            return;
        }
        Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfo);
        Log.Info(string.Format("RewardedAdLoaded {0} {1}", LevelName, adUnitId));
        status = AdMobFullScreenStatus.Loaded;
        rewardedAd = ad;
        ad.Paid += v => Log.Info(string.Format("Rewarded ad paid {0} {1}.", v.ValueMicros, v.CurrencyCode));
        ad.ImpressionRecorded += () => Log.Info("Rewarded ad recorded an impression.");
        ad.Clicked += () => Log.Info("Rewarded ad was clicked.");
        ad.Opened += () =>
        {
            Log.Info("Rewarded ad full screen content opened.");
            Log.Info(string.Format("RewardedAdOpening {0} {1}", LevelName, adUnitId));
            _opened = true;
            AdMng.Instance.PauseAudio();
        };
        ad.Closed += () =>
        {
            Log.Info("Rewarded ad full screen content closed.");
            Log.Info(string.Format("RewardedAdClosed {0} {1}", LevelName, adUnitId));
            // Closing says nothing about the reward; it only releases the wait in Show, which then
            // checks isEarned.
            status = AdMobFullScreenStatus.None;
            AdMng.Instance.ResumeAudio();
        };
        ad.OpenFailed += e =>
        {
            Log.Error("Rewarded ad failed to open full screen content with error : " + e);
            Log.Info(string.Format("RewardedAdFailedToShow {0} {1} with error: {2}", LevelName, adUnitId, e));
            status = AdMobFullScreenStatus.None;
        };
    }

    public async Task<bool> Show()
    {
        if (status != AdMobFullScreenStatus.Loaded || rewardedAd == null)
        {
            Log.Error(string.Format("RewardedAd show {0} {1} is not ready yet", LevelName, adUnitId));
            return false;
        }
        Log.Info(string.Format("RewardedAd show {0} {1}", LevelName, adUnitId));
        // Both flags are cleared before the SDK is called, so neither an earlier show's reward nor
        // its opening can count here.
        isEarned = false;
        _opened = false;
        status = AdMobFullScreenStatus.Showing;
        rewardedAd.Show((amount, type) =>
        {
            Log.Info(string.Format("Rewarded ad granted a reward: {0} {1}", amount, type));
            isEarned = true;
        });
        // Giving up resets the status, so the unit can be loaded again instead of staying at
        // Showing.
        if (!await ISShowWait.Until(() => status != AdMobFullScreenStatus.Showing, () => _opened))
        {
            Log.Error(string.Format("RewardedAd show {0} {1}: the network did not answer", LevelName, adUnitId));
            status = AdMobFullScreenStatus.None;
        }
        // The reward callback may come after the close, so an opened ad without a reward gets up
        // to LateRewardSeconds more. An ad that never opened skips this wait.
        if (_opened && !isEarned) await ISShowWait.Within(ISShowWait.LateRewardSeconds, () => isEarned);
        // A video closed early gives opened true and earned false, so the result is false.
        return _opened && isEarned;
    }
}
