using Platform;
using Plomberry;

namespace Desktop;

/// <summary>The analytics services of the desktop build: JSON lines in the data folder's "analytics" folder.</summary>
public static class DesktopAnalyticsSetup
{
    public static DesktopAnalytics Start(string dataFolder)
    {
        var facebookAppId = Util.GetIapProvider() switch
        {
            IapProvider.Apple => AppConfig.FBAppId.Apple,
            IapProvider.Amazon => AppConfig.FBAppId.Amazon,
            _ => AppConfig.FBAppId.GP,
        };
        var services = new DesktopAnalytics(dataFolder, AppSettings.Current, () => DateTimeUtil.Now, facebookAppId);
        AnalyticsSdks.Use(services);
        return services;
    }
}
