using Quorvane.Ad;

namespace Plomberry;

public static partial class AppConfig
{
    /// <summary>The ad-mediation configuration of each store build. The keys and ids come with the ad back ends.</summary>
    public static class IS
    {
        public static readonly ISConfig Apple = new() { AdMobAppId = AdMob.Apple.AppId };
        public static readonly ISConfig GP = new() { AdMobAppId = AdMob.GP.AppId };
        public static readonly ISConfig Amazon = new() { AdMobAppId = AdMob.Amazon.AppId };
    }

    /// <summary>The ad-network configuration of each store build.</summary>
    public static class AdMob
    {
        public static readonly AdMobConfig Apple = new();
        public static readonly AdMobConfig GP = new();
        public static readonly AdMobConfig Amazon = new();
    }
}
