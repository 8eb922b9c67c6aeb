namespace Platform;

/// <summary>
/// The event-analytics service: events with property maps, user properties, identity and super properties. A
/// map is read within the call: the service copies what it keeps, so the caller may build its next map in the
/// same one.
/// </summary>
public interface IThinkingAnalyticsSdk
{
    void Track(string eventName, IReadOnlyDictionary<string, object?> properties, DateTime? eventTime = null);

    /// <summary>Sets user properties; later values overwrite.</summary>
    void UserSet(IReadOnlyDictionary<string, object?> properties);

    /// <summary>Sets user properties only where the service holds no value yet.</summary>
    void UserSetOnce(IReadOnlyDictionary<string, object?> properties);

    /// <summary>The id under which this device reports from now on.</summary>
    void Identify(string distinctId);

    string GetDistinctId();

    /// <summary>Asked for the super properties at every event; they are merged under the event's own properties.</summary>
    void SetDynamicSuperProperties(Func<IReadOnlyDictionary<string, object?>> superProperties);

    /// <summary>Sends the service's own app-end event when the app ends.</summary>
    void EnableAutoTrackAppEnd();
}
