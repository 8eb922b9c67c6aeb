namespace Quorvane.Ad;

/// <summary>What every ad implementation offers the facade. A missing ad is never an error: false, or nothing shown.</summary>
public interface IAdInterface
{
    void Init(bool isInitBanner, bool isInitInterstitial, bool isInitRewarded, string playerId);
    bool IsInit();
    void ShowBanner();
    void HideBanner();
    Task<bool> ShowInterstitial();
    Task<bool> ShowRewarded();
    bool IsRewardedAvailable();
    bool IsHighValueRewardedAvailable();
    /// <summary>The banner shows collected since the last call, or null when this implementation keeps none.</summary>
    List<BannerRecord>? FetchAndResetRecords();
}
