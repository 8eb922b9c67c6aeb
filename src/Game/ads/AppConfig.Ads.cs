using Platform;
using Quorvane.Ad;

namespace Plomberry;

public static partial class AppConfig
{
    /// <summary>The ad-mediation configuration of each store build; the application keys are settings.</summary>
    public static class IS
    {
        public static readonly ISConfig Apple = Read("Apple", AdMob.Apple);
        public static readonly ISConfig GP = Read("GP", AdMob.GP);
        public static readonly ISConfig Amazon = Read("Amazon", AdMob.Amazon);

        private static ISConfig Read(string store, AdMobConfig adMob) => new()
        {
            AppKey = AdSetting("Ads.IS.AppKey." + store),
            AdMobAppId = adMob.AppId,
        };
    }

    /// <summary>The ad-network configuration of each store build; application ids, unit ids and test devices are settings.</summary>
    public static class AdMob
    {
        public static readonly AdMobConfig Apple = Read("Apple");
        public static readonly AdMobConfig GP = Read("GP");
        public static readonly AdMobConfig Amazon = Read("Amazon");

        private static AdMobConfig Read(string store) => new()
        {
            TestDevices = AdList("Ads.AdMob.TestDevices." + store),
            AppId = AdSetting("Ads.AdMob.AppId." + store),
            BannerUnitIds = AdList("Ads.AdMob.BannerUnits." + store),
            InterstitialUnitIds = AdList("Ads.AdMob.InterstitialUnits." + store),
            RewardedUnitIds = AdList("Ads.AdMob.RewardedUnits." + store),
        };
    }

    private static string AdSetting(string key) => AppSettings.Current?.GetOr(key, "") ?? "";

    /// <summary>A list setting: its entries separated by "|"; an empty or missing setting is an empty list.</summary>
    private static string[] AdList(string key) => AdSetting(key).Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
