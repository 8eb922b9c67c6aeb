namespace Platform;

/// <summary>
/// One call that a service would have sent, as it is written to the service's file: when, which operation,
/// its name, its values in the order the caller built them, and the service's identity fields at the time.
/// Values are 32- and 64-bit integers, floats, doubles, booleans, strings, date-times and lists of strings.
/// </summary>
public sealed class AnalyticsLine
{
    public required DateTime Time { get; init; }

    /// <summary>The service whose file takes the line, set by the writer when the line is queued.</summary>
    internal string Service { get; set; } = "";

    /// <summary>The operation: "track", "user_set", "log_event", "send_event" and so on.</summary>
    public required string Op { get; init; }

    /// <summary>The event, property or key name; null for operations that carry none.</summary>
    public string? Name { get; init; }

    /// <summary>The member under which <see cref="Values"/> are written ("properties", "parameters").</summary>
    public string ValuesMember { get; init; } = "properties";

    public IReadOnlyList<KeyValuePair<string, object?>>? Values { get; init; }

    /// <summary>
    /// Written after <see cref="Values"/>, in the same member, for the keys that Values does not hold: the
    /// event service's super properties, which an event's own value of the same key overrides. The merge is
    /// the writer thread's work, not the sender's.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, object?>>? DefaultValues { get; init; }

    /// <summary>Fields written beside the name: the service's identity (distinct id, user id, app id) and single values.</summary>
    public IReadOnlyList<KeyValuePair<string, object?>>? Fields { get; init; }
}
