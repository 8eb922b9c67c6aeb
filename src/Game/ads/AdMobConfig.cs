namespace Quorvane.Ad;

/// <summary>The configuration of the ad-network SDK of one store build.</summary>
public class AdMobConfig
{
    public string[] TestDevices = [];
    public string AppId = "";
    public string[] BannerUnitIds = [];
    public string[] InterstitialUnitIds = [];
    public string[] RewardedUnitIds = [];
}
