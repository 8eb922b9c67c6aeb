using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Platform;
using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// The install-attribution service: logins, purchases with their net revenue, level and rewarded-video
/// milestones, and the conversion data it delivers, which goes back onto the analytics bus.
/// </summary>
public class AppsFlyerTracker
{
    private const string Name = nameof(AppsFlyerTracker);

    /// <summary>The setting that holds the developer key that identifies the app to the service.</summary>
    public const string DevKeySetting = "AppsFlyer.DevKey";

    private static readonly Dictionary<string, string> Empty = new();
    private static readonly HashSet<int> RewardedVideoMilestones = [10, 20, 50, 100, 200, 500, 1000];

    private readonly Dictionary<string, string> _levelValues = new(1);

    /// <summary>Once per start-up: starts the service and registers the listeners.</summary>
    public void Init()
    {
        InitAppsFlyer();
        RegisterEvents();
    }

    public void InitAppsFlyer()
    {
        var receiver = new SceneObject(AppsFlyerObjectScript.ObjectName).AddComponent<AppsFlyerObjectScript>();
        if (AnalyticsSdks.AppsFlyer is not { } sdk) return;
        sdk.SetIsDebug(AppConfig.IsDebug);
        var devKey = AppSettings.Current?.GetOr(DevKeySetting, "") ?? "";
        if (devKey.Length == 0) Log.Error("AppsFlyerTracker InitAppsFlyer: the settings hold no \"" + DevKeySetting + "\"");
        sdk.InitSDK(devKey, "", receiver);
        sdk.StartSDK();
    }

    public void RegisterEvents()
    {
        void On(string type, Action<TrackEvent> listener) => TrackListen.Low(type, listener, Name);
        On(TrackEventType.AppOpen, OnAppOpen);
        On(TrackEventType.EnterForeground, OnAppOpen);
        On(TrackEventType.IAPBuySucc, OnIAPBuySucc);
        On(TrackEventType.LevelSucc, OnLevelFinish);
        On(TrackEventType.RewardedAd, OnRewardedAd);
        On(TrackEventType.RewardedAdReward, OnRewardedAdReward);
    }

    private static void Send(string eventName, IReadOnlyDictionary<string, string> values) => AnalyticsSdks.AppsFlyer?.SendEvent(eventName, values);

    /// <summary>The service's own log line.</summary>
    internal static void SdkLog(string label, string text) => Log.Info(label + ": " + text);

    private void OnAppOpen(TrackEvent e) => LogAppOpen();

    public void LogAppOpen()
    {
        AnalyticsSdks.AppsFlyer?.SetCustomerUserId(DataMng.Instance.PlayerData.Id);
        Send("af_login", Empty);
    }

    private void OnIAPBuySucc(TrackEvent e)
    {
        if (TrackListen.Is<IAPBuySuccTrackEvent>(e, "onIAPBuySucc Error Type:", out var record)) LogIAPBuySucc(record.Name);
    }

    /// <summary>"af_purchase" with the net revenue after the store's share, then the product's own event.</summary>
    public void LogIAPBuySucc(string productId)
    {
        var row = CoreLinks.ShopRowByProductId(productId);
        if (row == null)
        {
            Log.Error("AppsFlyerTracker LogIAPBuySucc: no shop row for the product " + productId);
            return;
        }
        Send("af_purchase", new Dictionary<string, string>
        {
            ["af_currency"] = "USD",
            ["af_revenue"] = NetRevenue(row.Price, Util.GetIapProvider()).ToString("G7", CultureInfo.InvariantCulture),
            ["af_content_id"] = row.Name,
            ["af_quantity"] = "1",
        });
        var eventName = "iap_" + row.Name;
        if (Log.InfoEnabled) Log.Info("AppsFlyerTracker LogIAPBuySucc eventName:" + eventName);
        Send(eventName, Empty);
    }

    /// <summary>The price less the store's share, in 32-bit floats: 85 % on Apple and Google Play, 70 % then 90 % on Amazon.</summary>
    public static float NetRevenue(float price, IapProvider store)
    {
        if (store == IapProvider.Amazon)
        {
            var afterStore = price * 0.7f;
            return afterStore * 0.9f;
        }
        return price * 0.85f;
    }

    /// <summary>At every won sub-level of a regular level played for the first time: the level, and its milestone.</summary>
    private void OnLevelFinish(TrackEvent e)
    {
        if (TrackHelper.GetPlayLevelKind() != LevelKind.Regular || TrackHelper.IsRegularReplay()) return;
        var level = TrackHelper.GetPlayerLevel();
        // The service copies the map within the call, so each level is sent in the same one.
        var values = _levelValues;
        values["level_id"] = level.ToString(CultureInfo.InvariantCulture);
        if (Log.InfoEnabled) Util.PrintJsonStr(values, "AppsFlyerTracker af_level_complete:");
        Send("af_level_complete", values);
        if (MilestoneOf(level) is not { } milestone) return;
        if (Log.InfoEnabled) Log.Info("AppsFlyerTracker OnLevelFinish eventName:" + milestone);
        Send(milestone, Empty);
    }

    /// <summary>The milestone event of a level: the tutorial at 3, each level from 4 to 20, and 50, 100 and 200.</summary>
    public static string? MilestoneOf(int level)
    {
        if (level < 3 || (level > 20 && level is not (50 or 100 or 200))) return null;
        return level == 3 ? "af_tutorial_complete" : string.Format(CultureInfo.InvariantCulture, "af_level{0}_complete", level);
    }

    private void OnRewardedAd(TrackEvent e)
    {
        if (TrackListen.Is<RewardedAdTrackEvent>(e, "OnRewardedAd Error Type:", out _)) Send("af_ad_btn_click", Empty);
    }

    private void OnRewardedAdReward(TrackEvent e)
    {
        if (!TrackListen.Is<RewardedAdRewardTrackEvent>(e, "onRewardedAdReward Error Type:", out _)) return;
        var earned = DataMng.Instance.StatData.FinishRewardedAdNum;
        if (!RewardedVideoMilestones.Contains(earned)) return;
        var eventName = string.Format(CultureInfo.InvariantCulture, "af_finish_rv_{0}", earned);
        if (Log.InfoEnabled) Log.Info("AppsFlyerTracker OnRewardedAdReward eventName:" + eventName);
        Send(eventName, Empty);
    }

    /// <summary>The attribution service's conversion data (JSON text) arrived.</summary>
    public void didReceiveConversionData(string conversionData) => OnConversionData(nameof(didReceiveConversionData), conversionData);

    /// <summary>The attribution service's conversion data (JSON text) arrived.</summary>
    public void onConversionDataSuccess(string conversionData) => OnConversionData(nameof(onConversionDataSuccess), conversionData);

    // The statistics store the attribution fields from the record and the remote-configuration refresh compares them,
    // so the text goes on unchanged even when it cannot be read here.
    private static void OnConversionData(string callback, string conversionData)
    {
        Log.Info($"<color=green>AppsFlyerTracker-->{callback}</color> {conversionData}");
        Log.Info($"<color=green>AppsFlyerTracker-->{callback}</color> af_status: {Member(conversionData, "af_status")}, media_source: {Member(conversionData, "media_source")}, campaign: {Member(conversionData, "campaign")}");
        new ConversionDataTrackEvent { TrackConversionPlatform = TrackConversionPlatform.AF, Data = conversionData }.Trigger();
    }

    private static string Member(string json, string name)
    {
        try
        {
            return JsonNode.Parse(json) is JsonObject o && o[name] is JsonNode v ? v.ToString() : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }
}
