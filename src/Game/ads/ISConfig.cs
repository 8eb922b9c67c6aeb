namespace Quorvane.Ad;

/// <summary>The configuration of the ad-mediation SDK of one store build.</summary>
public class ISConfig
{
    public string AppKey = "";
    public string AdMobAppId = "";
    public string AppLovinSdkKey = "";
    public bool IsDebug;
}
