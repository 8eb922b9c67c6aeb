/*
 * Serves typed configuration reads from a dictionary that each fetch replaces whole. A fetch reads
 * and parses the file on the calling thread, then a completion step installs the values, sets the
 * assignment id and raises the event. The reads look only at the installed dictionary, so until a
 * first fetch completes they find no key.
 */
using System.Globalization;
using System.Text.Json;
using Engine;

namespace Platform;

/// <summary>
/// The desktop's remote configuration: a fetch reads the JSON object of overrides in the file
/// <see cref="FileName"/> of the data folder. With the file the completion reports remote values; without it,
/// or when it cannot be read, the completion reports the default origin and no values are active.
/// The completion is posted to the caller's synchronization context (the main thread) when there is one.
/// </summary>
public sealed class LocalRemoteConfigClient : IRemoteConfigClient
{
    public const string FileName = "RemoteConfig.json";

    private readonly string? _dataFolder;
    /// <summary>
    /// Swapped for a new dictionary at each completion and not edited after that; keys match by
    /// exact case.
    /// </summary>
    private Dictionary<string, JsonElement> _active = new(StringComparer.Ordinal);

    /// <summary>A client reading the file of the given folder.</summary>
    public LocalRemoteConfigClient(string dataFolder) => _dataFolder = dataFolder;

    /// <summary>A client reading the file of the player's data folder, as it is at each fetch.</summary>
    public LocalRemoteConfigClient() { }

    public event Action<RemoteConfigResponse>? FetchCompleted;

    public string CustomUserId { get; private set; } = "";

    public string AssignmentId { get; private set; } = "";

    public string FilePath => Path.Combine(_dataFolder ?? Application.PersistentDataPath, FileName);

    public void SetCustomUserId(string userId) => CustomUserId = userId;

    public void FetchConfigs(object userAttributes, object appAttributes)
    {
        // The file is read before this method returns; only installing the values and telling the
        // handlers can be deferred.
        var values = ReadOverrides(out var origin);
        var context = SynchronizationContext.Current;
        void Complete()
        {
            // Values and assignment id are set before the event, so handlers can read the new
            // configuration at once. A failed read installs an empty dictionary, dropping the
            // values of an earlier fetch.
            _active = values;
            AssignmentId = origin == RemoteConfigOrigin.Remote ? FileName : "";
            FetchCompleted?.Invoke(new RemoteConfigResponse(origin));
        }
        // Without a context the handlers run inside this call, so they must be registered before
        // it.
        if (context != null) context.Post(_ => Complete(), null);
        else Complete();
    }

    private Dictionary<string, JsonElement> ReadOverrides(out RemoteConfigOrigin origin)
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        // Stays Default on every early return and failure; only a fully copied object turns it to
        // Remote.
        origin = RemoteConfigOrigin.Default;
        if (!File.Exists(FilePath)) return values;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(FilePath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"LocalRemoteConfigClient: \"{FilePath}\" is not a JSON object; no remote values");
                return values;
            }
            // Cloned because an element cannot be read once its document is disposed, which
            // happens on leaving this block. A name that occurs twice keeps its last value.
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            origin = RemoteConfigOrigin.Remote;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"LocalRemoteConfigClient: \"{FilePath}\" cannot be read ({e.Message}); no remote values");
            values.Clear();
        }
        return values;
    }

    /// <summary>
    /// A key whose value is JSON null counts as absent.
    /// </summary>
    public bool HasKey(string key) => _active.TryGetValue(key, out var v) && v.ValueKind != JsonValueKind.Null;

    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        // Both 42 and "42" give 42; 3.5 and 3000000000 fail, being no 32-bit integers.
        return _active.TryGetValue(key, out var v) && v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetInt32(out value),
            JsonValueKind.String => int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    public bool TryGetLong(string key, out long value)
    {
        value = 0;
        return _active.TryGetValue(key, out var v) && v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetInt64(out value),
            JsonValueKind.String => long.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    public bool TryGetFloat(string key, out float value)
    {
        value = 0;
        if (!_active.TryGetValue(key, out var v)) return false;
        var text = v.ValueKind switch
        {
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.String => v.GetString(),
            _ => null,
        };
        // Numbers and strings share one parse; 1e39 overflows to infinity and is refused, as is
        // the text "NaN".
        return text != null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    public bool TryGetBool(string key, out bool value)
    {
        value = false;
        if (!_active.TryGetValue(key, out var v)) return false;
        switch (v.ValueKind)
        {
            case JsonValueKind.True: value = true; return true;
            case JsonValueKind.False: return true;
            // Accepts "true" and "False" in any case; the number 1 is refused by the default
            // branch.
            case JsonValueKind.String: return bool.TryParse(v.GetString(), out value);
            default: return false;
        }
    }

    public bool TryGetString(string key, out string value)
    {
        value = "";
        if (!_active.TryGetValue(key, out var v) || v.ValueKind == JsonValueKind.Null) return false;
        // A string comes back without its quotes, other kinds as their JSON text: 5 gives "5".
        value = v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText();
        return true;
    }

    public string GetJson(string key, string fallback) =>
        TryGetString(key, out var text) ? text : fallback;

    /// <summary>
    /// Keys holding null are included here, though HasKey denies them; with no values the result is
    /// "{}".
    /// </summary>
    public string GetConfigJson() => JsonSerializer.Serialize(_active);
}
