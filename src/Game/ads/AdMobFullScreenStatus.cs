namespace Quorvane.Ad;

/// <summary>The state of one full-screen unit of the ad network.</summary>
public enum AdMobFullScreenStatus
{
    None = 0,
    Loading = 1,
    Loaded = 2,
    Showing = 3,
}
