namespace Platform;

/// <summary>
/// The social network's app-events service on the desktop: activations and app events are lines of
/// "facebook.jsonl" with the app id of the store build. The initialisation completes on the main thread.
/// </summary>
public sealed class FacebookFile(AnalyticsWriter writer, Func<DateTime> clock, string appId, bool initialises = true)
    : AnalyticsFileService(writer, ServiceName, clock), IFacebookSdk
{
    public const string ServiceName = "facebook";

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete) => OnMainThread(() =>
    {
        IsInitialized = initialises;
        onInitComplete();
    });

    private readonly KeyValuePair<string, object?>[] _appFields = [Field("app_id", appId)];

    public void ActivateApp() => Write("activate_app", null, _appFields);

    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters) =>
        Write("log_app_event", eventName, [Field("app_id", appId), Field("value_to_sum", valueToSum)], Copy<object>(parameters), "parameters");
}
