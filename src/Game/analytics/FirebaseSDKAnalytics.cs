using Plomberry;

namespace Quorvane;

/// <summary>The app-analytics calls; all but <see cref="Init"/> wait for the wrapper's decision.</summary>
public sealed class FirebaseSDKAnalytics
{
    public void Init() => AnalyticsSdks.Firebase?.SetAnalyticsCollectionEnabled(true);

    public void SetUserId(string playerId) => FirebaseSDK.Gated(sdk => sdk.SetUserId(playerId));

    public void SetCurrentScreen(string screenName, string screenClass) =>
        LogEvent("screen_view", new KeyValuePair<string, object>("screen_name", screenName), new KeyValuePair<string, object>("screen_class", screenClass));

    public void LogEvent(string name) => FirebaseSDK.Gated(sdk => sdk.LogEvent(name, []));

    /// <summary>An event with its parameters in order; values are texts, 64-bit integers or doubles.</summary>
    public void LogEvent(string name, params KeyValuePair<string, object>[] parameters) => FirebaseSDK.Gated(sdk => sdk.LogEvent(name, parameters));

    /// <summary>Asks the service for the app's installation id at once, whatever the wrapper decided; empty without a service.</summary>
    public Task<string> DisplayAnalyticsInstanceId() => AnalyticsSdks.Firebase?.GetAnalyticsInstanceIdAsync() ?? Task.FromResult("");

    public void SetUserProperty<T>(string name, T value)
    {
        var text = FirebaseSDK.ToText(value);
        FirebaseSDK.Gated(sdk => sdk.SetUserProperty(name, text));
    }
}
