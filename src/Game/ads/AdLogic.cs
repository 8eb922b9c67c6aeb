using Engine;
using Quorvane.Ad;
using Quorvane.Track;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The ad policy. For now it decides the banner after every screen change; interstitials and rewarded
/// videos are never shown until the ad facade has its back ends.
/// </summary>
public class AdLogic
{
    private long _matchShowInterstitialTime;

    public void Init()
    {
        TrackEventMng.Instance.AddEventListener(TrackEventType.CheckBanner, OnCheckBanner, Priority.High);
    }

    /// <summary>A banner may be shown: the player reached the banner level and has not bought remove-ads.</summary>
    public bool canShowBanner()
    {
        var player = DataMng.Instance.PlayerData;
        return player.Level >= GameConfig.Ad.Banner.Level && !player.IsRemoveAd;
    }

    private void OnCheckBanner(TrackEvent e)
    {
        if (e is not CheckBannerTrackEvent)
        {
            Log.Error("OnCheckBanner Error Type:" + e.Type);
            return;
        }
        var manager = UIManager.Instance;
        if (!GameStart.IsStarted || manager == null || manager.uiStack.Count == 0) return;
        var show = canShowBanner() && manager.uiStack.TrueForAll(ui => ui.IsShowBanner);
        if (show) AdMng.Instance.ShowBanner();
        else AdMng.Instance.HideBanner();
    }

    /// <summary>Shows an interstitial when the policy allows one; none can be shown yet.</summary>
    public Task<bool> ShowInterstitial(InterstitialAdFrom from) => Task.FromResult(false);

    public void SetMatchShowInterstitialTime(long time) => _matchShowInterstitialTime = time;

    /// <summary>Shows a rewarded video for the placement; none can be shown yet, so it reports not watched.</summary>
    public Task<bool> WatchRV(RewardedAdFrom from) => Task.FromResult(false);

    /// <summary>The coins a watched video of the placement pays.</summary>
    public int CalcRVCash(RewardedAdFrom from)
    {
        var player = DataMng.Instance.PlayerData;
        return from switch
        {
            RewardedAdFrom.LevelClear => player.GetMulitplierCoinsByCoinByItem(GameConfig.Ad.RewardedVideo.LevelClearCash),
            RewardedAdFrom.CloseIAPShop or RewardedAdFrom.GameButton => player.GetMulitplierCoinsByCoinByItem(GameConfig.Ad.RewardedVideo.GameCash),
            _ => 0,
        };
    }
}
