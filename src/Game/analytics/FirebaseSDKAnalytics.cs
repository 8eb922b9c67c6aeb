using Plomberry;

namespace Quorvane;

/// <summary>The app-analytics calls; all but <see cref="Init"/> wait for the wrapper's decision.</summary>
public sealed class FirebaseSDKAnalytics
{
    public void Init() => AnalyticsSdks.Firebase?.SetAnalyticsCollectionEnabled(true);

    public void SetUserId(string playerId) => FirebaseSDK.Gated(sdk => sdk.SetUserId(playerId));

    public void SetCurrentScreen(string screenName, string screenClass) =>
        LogEvent("screen_view", new KeyValuePair<string, object>("screen_name", screenName), new KeyValuePair<string, object>("screen_class", screenClass));

    public void LogEvent(string name) => FirebaseSDK.Gated(name, static (sdk, n) => sdk.LogEvent(n, []));

    /// <summary>An event with its parameters in order; values are texts, 64-bit integers or doubles.</summary>
    public void LogEvent(string name, params KeyValuePair<string, object>[] parameters) =>
        FirebaseSDK.Gated((name, parameters), static (sdk, e) => sdk.LogEvent(e.name, e.parameters));

    /// <summary>Asks the service for the app's installation id at once, whatever the wrapper decided; empty without a service.</summary>
    public Task<string> DisplayAnalyticsInstanceId() => AnalyticsSdks.Firebase?.GetAnalyticsInstanceIdAsync() ?? Task.FromResult("");

    public void SetUserProperty<T>(string name, T value)
    {
        var text = FirebaseSDK.ToText(value);
        FirebaseSDK.Gated((name, text), static (sdk, p) => sdk.SetUserProperty(p.name, p.text));
    }
}
