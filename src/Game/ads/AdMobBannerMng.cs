using Engine;
using Plomberry;
using Quorvane.Track;

namespace Quorvane.Ad;

/// <summary>
/// The banner waterfall: one banner per unit, ordered by value. Units without an ad are loaded every 60
/// seconds; while the game wants a banner the best loaded one is on screen, a better one takes its place as
/// soon as it loads, and a failure of the one on screen falls back to the next best. Each first show of a
/// freshly loaded banner is recorded.
/// </summary>
public class AdMobBannerMng
{
    public const float ReloadIntervalSeconds = 60f;

    public readonly List<AdMobBanner> ads = new();
    public AdMobBanner? curAd;
    public bool isShowing;
    public List<BannerRecord> bannerRecords = new();

    public void Init(AdMob adMob)
    {
        InnerInit(adMob);
        _ = AutoReloadAllAds(ReloadIntervalSeconds);
    }

    public void InnerInit(AdMob adMob)
    {
        foreach (var unitId in adMob.Config.BannerUnitIds) ads.Add(new AdMobBanner(unitId, this, adMob));
    }

    public async Task AutoReloadAllAds(float intervalSec)
    {
        while (true)
        {
            Log.Info("Banner auto reload");
            _ = ReloadAllAds();
            await AsyncHelp.Delay(intervalSec);
        }
    }

    /// <summary>Loads, one after another and best first, every unit that has no ad and is not loading.</summary>
    public async Task ReloadAllAds()
    {
        for (int i = 0; i < ads.Count; i++)
        {
            if (ads[i].CanLoad()) await ads[i].Load();
        }
    }

    public void Show()
    {
        isShowing = true;
        InnerShow();
    }

    public void Hide()
    {
        isShowing = false;
        InnerHide();
    }

    public void InnerShow()
    {
        curAd = ChooseBestLoaded();
        curAd?.Show();
    }

    public AdMobBanner? ChooseBestLoaded() => ads.FirstOrDefault(ad => ad.IsAvailable());

    public void InnerHide()
    {
        if (curAd == null) return;
        curAd.Hide();
        curAd = null;
    }

    public void OnLoadSucceeded(AdMobBanner ad)
    {
        if (!isShowing) return;
        if (curAd != null && curAd.GetIdx() < ad.GetIdx()) return;
        InnerHide();
        InnerShow();
    }

    public void OnLoadFailed(AdMobBanner ad)
    {
        if (!isShowing || curAd == null) return;
        if (ad.GetIdx() != curAd.GetIdx()) return;
        InnerHide();
        InnerShow();
    }

    public void OnShown(AdMobBanner ad)
    {
        Log.Info("AdMobBannerMng ReportBannerRecord: OnShown");
        new BannerAdTrackEvent { AdUnitId = ad.adUnitId, LevelName = ad.GetLevelName() }.Trigger();
        bannerRecords.Add(new BannerRecord { AdUnitId = ad.adUnitId, LevelName = ad.GetLevelName() });
    }

    public List<BannerRecord> FetchCurRecords() => bannerRecords;

    public void ResetRecords() => bannerRecords = new List<BannerRecord>();
}
