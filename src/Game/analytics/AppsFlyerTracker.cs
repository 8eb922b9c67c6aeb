using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// The install-attribution tracker. Its listeners are registered with low priority in their fixed order, so the statistics
/// (high priority) are current when it reads them; each one writes nothing until the back end is built.
/// </summary>
public class AppsFlyerTracker
{
    /// <summary>Once per start-up: registers the listeners.</summary>
    public void Init()
    {
        RegisterEvents();
    }

    public void RegisterEvents()
    {
        var bus = TrackEventMng.Instance;
        bus.AddEventListener(TrackEventType.AppOpen, OnAppOpen, Priority.Low);
        bus.AddEventListener(TrackEventType.EnterForeground, OnAppOpen, Priority.Low);
        bus.AddEventListener(TrackEventType.IAPBuySucc, OnIAPBuySucc, Priority.Low);
        bus.AddEventListener(TrackEventType.LevelSucc, OnLevelFinish, Priority.Low);
        bus.AddEventListener(TrackEventType.RewardedAd, OnRewardedAd, Priority.Low);
        bus.AddEventListener(TrackEventType.RewardedAdReward, OnRewardedAdReward, Priority.Low);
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

    private void OnAppOpen(TrackEvent e)
    {
    }

    private void OnIAPBuySucc(TrackEvent e)
    {
    }

    private void OnLevelFinish(TrackEvent e)
    {
    }

    private void OnRewardedAd(TrackEvent e)
    {
    }

    private void OnRewardedAdReward(TrackEvent e)
    {
    }
}
