namespace Plomberry;

/// <summary>A snapshot of the super properties that the event service adds to every event.</summary>
public class DynamicSuperProp
{
    public int Version;
    public List<string> ABTests = new();
    public int LevelId;

    /// <summary>"version", "abtests" and "level_id", each only when set.</summary>
    public Dictionary<string, object?> GetDynamicSuperProperties()
    {
        var map = new Dictionary<string, object?>(3, StringComparer.Ordinal);
        if (Version != 0) map["version"] = Version;
        if (ABTests.Count > 0) map["abtests"] = ABTests;
        if (LevelId != 0) map["level_id"] = LevelId;
        return map;
    }

    /// <summary>True when the other snapshot has the same version, A/B groups in the same order, and level.</summary>
    public bool SameAs(DynamicSuperProp other) => Version == other.Version && LevelId == other.LevelId && ABTests.SequenceEqual(other.ABTests);

    private Dictionary<string, object?>? _properties;

    /// <summary>
    /// The map of <see cref="GetDynamicSuperProperties"/>, built at the first call and given to every later one.
    /// The service asks at every event, and a registered snapshot is not changed: a refresh builds a new one.
    /// </summary>
    public IReadOnlyDictionary<string, object?> RegisteredProperties() => _properties ??= GetDynamicSuperProperties();
}
