using Engine;
using Quorvane.Ad;
using Quorvane.Track;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The ad policy: the one entry through which every screen shows an interstitial or a rewarded video. It
/// decides the banner after every screen change, lets interstitials through from their level on, at most one
/// per interval and never for a player who removed ads, records why one was not shown, and hands over to the
/// remove-ads offer afterwards; it counts the rewarded videos of the day and pays what three placements pay.
/// </summary>
public partial class AdLogic
{
    public const string OfflineText = "Please connect to the internet and try again.";
    public const string OfflineTitle = "NETWORK UNAVAILABLE";
    public const string NoVideoText = "Oh no! There was a problem with the network. Please try again.";
    public const string NoVideoTitle = "NOTICE";

    public bool isShowingBanner;
    public long lastShowInterstitialTime;
    public bool IsInterstitialShowed;
    public InterstitialNotShowReason interstitialNotShowReason;
    public long lastMatchShowInterstitialTime;

    private static PlayerData Player => DataMng.Instance.PlayerData;

    public void Init()
    {
        TrackEventMng.Instance.AddEventListener(TrackEventType.CheckBanner, OnCheckBanner, Priority.High);
    }

    // ---- banner ----

    public void OnCheckBanner(TrackEvent e)
    {
        if (e is not CheckBannerTrackEvent)
        {
            Log.Error("OnCheckBanner Error Type:" + e.Type);
            return;
        }
        var manager = UIManager.Instance;
        var topName = manager?.GetTopUIName();
        var top = topName == null ? null : manager!.GetUIByName(topName);
        if (top == null || !GameStart.IsStarted) return;
        if (!top.IsShowBanner || !IsShowBannerAtUIStack() || !canShowBanner())
        {
            hideBanner();
            return;
        }
        if (!ProcessBlockAdUIBanner(top)) showBanner();
    }

    /// <summary>Every screen on the stack lets the banner show.</summary>
    public bool IsShowBannerAtUIStack() => UIManager.Instance?.uiStack.TrueForAll(ui => ui.IsShowBanner) ?? true;

    /// <summary>A banner may be shown: the player reached the banner level and has not bought remove-ads.</summary>
    public bool canShowBanner() => Player.Level >= GameConfig.Ad.Banner.Level && !Player.IsRemoveAd;

    /// <summary>Whether a screen blocks the banner by itself; none does.</summary>
    public bool ProcessBlockAdUIBanner(BaseUI screen) => false;

    public void showBanner()
    {
        if (!canShowBanner()) return;
        AdMng.Instance.ShowBanner();
        isShowingBanner = true;
    }

    public void hideBanner()
    {
        AdMng.Instance.HideBanner();
        isShowingBanner = false;
    }

    public bool IsShowingBanner() => isShowingBanner;

    // ---- interstitials ----

    /// <summary>The interstitial the policy allows, then the remove-ads offer when it is due; true when an ad was shown.</summary>
    public async Task<bool> ShowInterstitial(InterstitialAdFrom from)
    {
        long showTime = DateTimeUtil.GetCurrentMillisecondsInUTC();
        IsInterstitialShowed = await InnerShowInterstitial();
        new InterstitialAdTrackEvent { IsShow = IsInterstitialShowed, NotShowReason = interstitialNotShowReason, ShowTime = showTime, From = from }.Trigger();
        bool offerClosed = false;
        if (LogicMng.Instance.RemoveAdLogic.ActionShow(() => offerClosed = true)) await AsyncHelp.WaitUntil(() => offerClosed);
        return IsInterstitialShowed;
    }

    /// <summary>The tests every interstitial passes, the first that fails giving the reason, then the show.</summary>
    public async Task<bool> InnerShowInterstitial()
    {
        interstitialNotShowReason = InterstitialNotShowReason.None;
        if (Player.Level < GameConfig.Ad.Interstitial.Level)
        {
            interstitialNotShowReason = InterstitialNotShowReason.Level;
            return false;
        }
        if (Player.IsRemoveAd)
        {
            interstitialNotShowReason = InterstitialNotShowReason.Remove;
            return false;
        }
        long now = DateTimeUtil.GetCurrentMillisecondsInUTC();
        if (now - lastShowInterstitialTime < GameConfig.Ad.Interstitial.Interval)
        {
            interstitialNotShowReason = InterstitialNotShowReason.Interval;
            return false;
        }
        lastShowInterstitialTime = now;
        if (await AdMng.Instance.ShowInterstitial()) return true;
        interstitialNotShowReason = InterstitialNotShowReason.NoFill;
        return false;
    }

    /// <summary>An interstitial during a level, at most one per two minutes of the level clock.</summary>
    public async Task<bool> MatchShowInterstitial()
    {
        int time = (int)(GameCtrl.Instance.currentTime * 1000);
        if (time - lastMatchShowInterstitialTime < GameConfig.matchShowInterstitialIntervalTime * 1000L) return false;
        if (!await MatchInnerShowInterstitial()) return false;
        SetMatchShowInterstitialTime(time);
        return true;
    }

    public async Task<bool> MatchInnerShowInterstitial()
    {
        long showTime = DateTimeUtil.GetCurrentMillisecondsInUTC();
        IsInterstitialShowed = await InnerShowInterstitial();
        new InterstitialAdTrackEvent { IsShow = IsInterstitialShowed, NotShowReason = interstitialNotShowReason, ShowTime = showTime, From = InterstitialAdFrom.InLevel }.Trigger();
        return IsInterstitialShowed;
    }

    public void SetMatchShowInterstitialTime(long time) => lastMatchShowInterstitialTime = time;
}
