using Platform;

namespace Plomberry;

/// <summary>
/// The analytics services of this build, given by the program at start-up (on the desktop, writers of JSON
/// lines in the data folder). A service left unset receives nothing.
/// </summary>
public static class AnalyticsSdks
{
    public static IThinkingAnalyticsSdk? ThinkingAnalytics { get; set; }

    public static IFirebaseSdk? Firebase { get; set; }

    public static IAppsFlyerSdk? AppsFlyer { get; set; }

    public static IFacebookSdk? Facebook { get; set; }

    public static void Use(DesktopAnalytics services)
    {
        ThinkingAnalytics = services.ThinkingAnalytics;
        Firebase = services.Firebase;
        AppsFlyer = services.AppsFlyer;
        Facebook = services.Facebook;
    }

    public static void Clear()
    {
        ThinkingAnalytics = null;
        Firebase = null;
        AppsFlyer = null;
        Facebook = null;
    }
}
