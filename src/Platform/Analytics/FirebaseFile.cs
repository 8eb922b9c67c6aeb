namespace Platform;

/// <summary>
/// The app-analytics and crash-report service on the desktop: each call is a line of "firebase.jsonl". The
/// dependency check reports the status given at construction, on the main thread; a status other than
/// <see cref="IFirebaseSdk.Available"/> stands for a device where the service cannot run.
/// </summary>
public sealed class FirebaseFile(AnalyticsWriter writer, Func<DateTime> clock, string dependencyStatus = IFirebaseSdk.Available)
    : AnalyticsFileService(writer, ServiceName, clock), IFirebaseSdk
{
    public const string ServiceName = "firebase";

    private readonly string _instanceId = Guid.NewGuid().ToString("N");
    private string? _userId;
    private KeyValuePair<string, object?>[]? _eventFields;
    private string? _crashUserId;

    public void CheckAndFixDependencies(Action<string> continuation) => OnMainThread(() => continuation(dependencyStatus));

    public void SetAnalyticsCollectionEnabled(bool enabled) => Write("set_analytics_collection_enabled", null, [Field("enabled", enabled)]);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var values = new KeyValuePair<string, object?>[parameters.Count];
        for (var i = 0; i < values.Length; i++) values[i] = new(parameters[i].Key, parameters[i].Value);
        // The identity fields are made once per user id: a line keeps the id it was sent with.
        Write("log_event", name, _eventFields ??= [Field("user_id", _userId)], values, "parameters");
    }

    public void SetUserProperty(string name, string value) => Write("set_user_property", name, [Field("user_id", _userId), Field("value", value)]);

    public void SetUserId(string userId)
    {
        _userId = userId;
        _eventFields = null;
    }

    public void SetCrashlyticsUserId(string userId) => _crashUserId = userId;

    public void SetCustomKey(string key, string value) => Write("crashlytics_set_custom_key", key, [Field("user_id", _crashUserId), Field("value", value)]);

    public void CrashlyticsLog(string message) => Write("crashlytics_log", null, [Field("user_id", _crashUserId), Field("message", message)]);

    /// <summary>The desktop has no installation id of the service: one is made for each run.</summary>
    public Task<string> GetAnalyticsInstanceIdAsync() => Task.FromResult(_instanceId);

    public void LogException(Exception exception) =>
        Write("crashlytics_log_exception", exception.GetType().FullName, [Field("user_id", _crashUserId), Field("message", exception.Message)]);
}
