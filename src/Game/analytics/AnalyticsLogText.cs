namespace Plomberry;

/// <summary>
/// The analytics maps as the game's log shows them: the ids of the player, the device and the purchase are
/// hidden. The services receive them; the log, read by people and tools, never holds them.
/// </summary>
public static class AnalyticsLogText
{
    public const string Hidden = "(hidden)";

    private static readonly HashSet<string> IdKeys = new(StringComparer.Ordinal)
    {
        "user_id", "distinct_id", "is_advertiser_id", "transaction_id", "customer_user_id",
    };

    public static bool IsIdKey(string key) => IdKeys.Contains(key);

    /// <summary>The map itself when it holds no id, otherwise a copy with the ids' values hidden.</summary>
    public static IReadOnlyDictionary<string, object?> Redacted(IReadOnlyDictionary<string, object?> values)
    {
        if (!values.Keys.Any(IsIdKey)) return values;
        var copy = new Dictionary<string, object?>(values.Count, StringComparer.Ordinal);
        foreach (var (key, value) in values) copy[key] = IsIdKey(key) && value != null ? Hidden : value;
        return copy;
    }

    /// <summary>An id as the log shows it: only whether there is one.</summary>
    public static string Id(string? id) => string.IsNullOrEmpty(id) ? "(none)" : Hidden;
}
