namespace Platform;

/// <summary>
/// The event-analytics service on the desktop: each event and user-property call is a line of
/// "thinkinganalytics.jsonl" with the distinct id it would carry. An event carries its own properties in their
/// order, then the super properties it does not hold itself: on a shared key the event's value wins.
/// </summary>
public sealed class ThinkingAnalyticsFile(AnalyticsWriter writer, Func<DateTime> clock)
    : AnalyticsFileService(writer, ServiceName, clock), IThinkingAnalyticsSdk
{
    public const string ServiceName = "thinkinganalytics";
    public const string AppEndEvent = "ta_app_end";

    private string _distinctId = Guid.NewGuid().ToString("N");
    private KeyValuePair<string, object?>[]? _identity;
    private Func<IReadOnlyDictionary<string, object?>>? _superProperties;
    private bool _trackAppEnd;

    /// <summary>The identity fields of the lines, made once per distinct id: a line keeps the id it was sent with.</summary>
    private KeyValuePair<string, object?>[] Identity => _identity ??= [Field("distinct_id", _distinctId)];

    /// <summary>
    /// The event's properties are copied as they are now, and so are the super properties; the writer thread
    /// adds the super properties the event does not hold itself.
    /// </summary>
    public void Track(string eventName, IReadOnlyDictionary<string, object?> properties, DateTime? eventTime = null)
    {
        var super = _superProperties?.Invoke();
        Write("track", eventName, Identity, Copy(properties), time: eventTime, defaultValues: super is { Count: > 0 } ? Copy(super) : null);
    }

    public void UserSet(IReadOnlyDictionary<string, object?> properties) => Write("user_set", null, Identity, Copy(properties));

    public void UserSetOnce(IReadOnlyDictionary<string, object?> properties) => Write("user_set_once", null, Identity, Copy(properties));

    public void Identify(string distinctId)
    {
        _distinctId = distinctId;
        _identity = null;
    }

    public string GetDistinctId() => _distinctId;

    public void SetDynamicSuperProperties(Func<IReadOnlyDictionary<string, object?>> superProperties) => _superProperties = superProperties;

    public void EnableAutoTrackAppEnd() => _trackAppEnd = true;

    /// <summary>The app ends: the service's own app-end event, when it was enabled.</summary>
    public void AppEnd()
    {
        if (_trackAppEnd) Track(AppEndEvent, new Dictionary<string, object?>());
    }
}
