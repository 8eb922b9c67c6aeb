using Engine;

namespace Quorvane.Ad;

/// <summary>The ad facade. Without an ad SDK on this build it remembers its set-up and shows nothing.</summary>
public class AdMng
{
    private static AdMng? _instance;

    public static AdMng Instance => _instance ??= new AdMng();

    public string PlayerId { get; private set; } = "";
    public ISConfig? IsConfig { get; private set; }
    public AdMobConfig? AdMobConfig { get; private set; }
    public bool IsBannerShown { get; private set; }

    private AdMng()
    {
    }

    public void Init(string playerId, ISConfig isConfig, AdMobConfig adMobConfig)
    {
        PlayerId = playerId;
        IsConfig = isConfig;
        AdMobConfig = adMobConfig;
        Log.Info("AdMng Init");
    }

    public bool IsInit() => IsConfig != null;

    public void ShowBanner()
    {
        Log.Info("AdMng ShowBanner");
        IsBannerShown = true;
    }

    public void HideBanner()
    {
        Log.Info("AdMng HideBanner");
        IsBannerShown = false;
    }
}
