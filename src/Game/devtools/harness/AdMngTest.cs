/*
 * Sets up the ad facade in Start with the settings of the current store, then lets each button
 * call it directly. The two handlers that show full ads await the result and log it, so the
 * outcome is read from the log.
 */
using Engine;
using Quorvane.Ad;

namespace Plomberry;

/// <summary>A developer check placed in a scene of its own: five buttons that drive the ad facade and log what it reports.</summary>
public class AdMngTest : Component
{
    public AdMng? adMng;

    protected override void Awake()
    {
        Util2.CloseLogStackTrace();
        AdSdks.Mediation.ValidateIntegration();
    }

    protected override void Start()
    {
        // Assigned and initialised before the buttons exist, because their handlers use adMng
        // without a null check.
        adMng = AdMng.Instance;
        adMng.Init("", GetISConfig(), GetAdMobConfig());
        AudioMng.Instance.SetMusicMute(false);
        var buttons = HarnessButtons.Create(SceneObject);
        buttons.Add("ShowBanner", 0.1f, 0.05f, () => adMng.ShowBanner());
        buttons.Add("HideBanner", 0.1f, 0.225f, () => adMng.HideBanner());
        buttons.Add("ShowInterstitial", 0.1f, 0.4f, () => _ = OnShowInterstitial());
        buttons.Add("showRewarded", 0.55f, 0.05f, () => _ = OnShowRewarded());
        buttons.Add("isRewardedAvailable", 0.55f, 0.225f, () => Log.Info("isRewardedAvailable: " + adMng.IsRewardedAvailable()));
    }

    /// <summary>
    /// GP and Amazon have their own settings; every other provider falls to the Apple ones.
    /// GetAdMobConfig chooses the same way, so both networks match the same store.
    /// </summary>
    public static ISConfig GetISConfig() => Util.GetIapProvider() switch
    {
        IapProvider.GP => AppConfig.IS.GP,
        IapProvider.Amazon => AppConfig.IS.Amazon,
        _ => AppConfig.IS.Apple,
    };

    public static AdMobConfig GetAdMobConfig() => Util.GetIapProvider() switch
    {
        IapProvider.GP => AppConfig.AdMob.GP,
        IapProvider.Amazon => AppConfig.AdMob.Amazon,
        _ => AppConfig.AdMob.Apple,
    };

    public async Task OnShowInterstitial() => Log.Info("isShown: " + await adMng!.ShowInterstitial());

    public async Task OnShowRewarded() => Log.Info("isEarned: " + await adMng!.ShowRewarded());
}
