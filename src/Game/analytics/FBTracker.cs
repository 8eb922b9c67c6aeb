using Engine;
using Quorvane.Track;

namespace Plomberry;

/// <summary>The social network's app events: activations at start and on every return, and each level reached.</summary>
public class FBTracker
{
    private const string Name = nameof(FBTracker);

    /// <summary>Once per start-up: starts the service and registers the listeners.</summary>
    public void Init()
    {
        InitFB();
        RegisterEvents();
    }

    public void InitFB() => AnalyticsSdks.Facebook?.Init(() =>
    {
        if (AnalyticsSdks.Facebook is not { IsInitialized: true })
        {
            Log.Info("Failed to Initialize the Facebook SDK");
            return;
        }
        LogAppOpen();
    });

    public void RegisterEvents()
    {
        void On(string type, Action<TrackEvent> listener) => TrackListen.Low(type, listener, Name);
        On(TrackEventType.AppOpen, OnAppOpen);
        On(TrackEventType.EnterForeground, OnAppOpen);
        On(TrackEventType.LevelUp, OnLevelUp);
    }

    private void OnAppOpen(TrackEvent e) => LogAppOpen();

    /// <summary>Activates the app once the service is initialised; before that the initialisation's completion does it.</summary>
    public void LogAppOpen()
    {
        if (AnalyticsSdks.Facebook is { IsInitialized: true } sdk) sdk.ActivateApp();
    }

    private void OnLevelUp(TrackEvent e) => LogAchieveLevelEvent(DataMng.Instance.PlayerData.Level);

    /// <summary>The service copies the map within the call, so each level is sent in the same one.</summary>
    public void LogAchieveLevelEvent(int level)
    {
        if (AnalyticsSdks.Facebook is not { } sdk) return;
        _levelParameters["fb_level"] = Boxed.Of(level);
        sdk.LogAppEvent("fb_mobile_level_achieved", null, _levelParameters);
    }

    private readonly Dictionary<string, object> _levelParameters = new(1);

    public void LogSpendCreditsEvent(string sourceType, string param, int cash) =>
        AnalyticsSdks.Facebook?.LogAppEvent("fb_mobile_spent_credits", cash, new Dictionary<string, object>
        {
            ["fb_content_id"] = sourceType,
            ["fb_content_type"] = param,
        });
}
