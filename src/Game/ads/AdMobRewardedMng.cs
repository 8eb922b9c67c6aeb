/*
 * Keeps the rewarded units filled and shows the best one that is ready. List order is the ranking
 * throughout: loading, choosing and the high-value check all start from the first configured unit.
 */
using Engine;
using Plomberry;

namespace Quorvane.Ad;

/// <summary>The ad network's rewarded units, best first; units without an ad are loaded every 60 seconds and after each show.</summary>
public class AdMobRewardedMng
{
    public readonly List<AdMobRewarded> ads = new();

    public void Init(AdMob adMob)
    {
        foreach (var unitId in adMob.Config.RewardedUnitIds) ads.Add(new AdMobRewarded(unitId, adMob));
        _ = AutoReloadAllAds(AdMobBannerMng.ReloadIntervalSeconds);
    }

    public async Task AutoReloadAllAds(float intervalSec)
    {
        while (true)
        {
            Log.Info("Rewarded auto reload");
            // Not awaited, so rounds start on the interval even while a slow load is pending;
            // CanLoad keeps an overlapping round from requesting a loading unit twice.
            _ = ReloadAllAds(0);
            await AsyncHelp.Delay(intervalSec);
        }
    }

    public async Task ReloadAllAds(float delaySec)
    {
        await AsyncHelp.Delay(delaySec);
        for (int i = 0; i < ads.Count; i++)
        {
            if (ads[i].CanLoad()) await ads[i].Load();
        }
    }

    public bool IsLoaded() => ads.Any(a => a.IsLoaded());

    /// <summary>
    /// Only the first unit counts as high value.
    /// </summary>
    public bool IsHighValueLoaded() => ads.Count > 0 && ads[0].IsLoaded();

    public async Task<bool> Show()
    {
        var result = await InnerShow();
        // Runs in the background, so the caller gets the result without waiting for the reload.
        _ = ReloadAllAds(1);
        return result;
    }

    public async Task<bool> InnerShow()
    {
        var ad = ads.FirstOrDefault(a => a.IsLoaded());
        return ad != null && await ad.Show();
    }
}
