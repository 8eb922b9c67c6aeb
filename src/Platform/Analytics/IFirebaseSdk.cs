namespace Platform;

/// <summary>The app-analytics and crash-report service. Parameter values are strings, 64-bit integers or doubles.</summary>
public interface IFirebaseSdk
{
    /// <summary>The status name that means the service can be used.</summary>
    const string Available = "Available";

    /// <summary>Checks the service's dependencies; the continuation gets the status name on the caller's main thread.</summary>
    void CheckAndFixDependencies(Action<string> continuation);

    void SetAnalyticsCollectionEnabled(bool enabled);

    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    void SetUserProperty(string name, string value);

    void SetUserId(string userId);

    void SetCrashlyticsUserId(string userId);

    void SetCustomKey(string key, string value);

    void CrashlyticsLog(string message);

    void LogException(Exception exception);

    /// <summary>The service's id of this app installation; a service that has none answers the empty text.</summary>
    Task<string> GetAnalyticsInstanceIdAsync() => Task.FromResult("");
}
