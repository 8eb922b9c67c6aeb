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
    private Func<IReadOnlyDictionary<string, object?>>? _superProperties;
    private bool _trackAppEnd;

    public void Track(string eventName, IReadOnlyDictionary<string, object?> properties, DateTime? eventTime = null)
    {
        var super = _superProperties?.Invoke();
        var merged = new List<KeyValuePair<string, object?>>(properties.Count + (super?.Count ?? 0));
        foreach (var pair in properties) merged.Add(pair);
        if (super != null)
            foreach (var (key, value) in super)
                if (!properties.ContainsKey(key)) merged.Add(new(key, value));
        Write("track", eventName, Identity(), merged, time: eventTime);
    }

    public void UserSet(IReadOnlyDictionary<string, object?> properties) => Write("user_set", null, Identity(), properties.ToList());

    public void UserSetOnce(IReadOnlyDictionary<string, object?> properties) => Write("user_set_once", null, Identity(), properties.ToList());

    public void Identify(string distinctId) => _distinctId = distinctId;

    public string GetDistinctId() => _distinctId;

    public void SetDynamicSuperProperties(Func<IReadOnlyDictionary<string, object?>> superProperties) => _superProperties = superProperties;

    public void EnableAutoTrackAppEnd() => _trackAppEnd = true;

    /// <summary>The app ends: the service's own app-end event, when it was enabled.</summary>
    public void AppEnd()
    {
        if (_trackAppEnd) Track(AppEndEvent, new Dictionary<string, object?>());
    }

    private KeyValuePair<string, object?>[] Identity() => [Field("distinct_id", _distinctId)];
}
