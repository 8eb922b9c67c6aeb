/*
 * Turns one JSON object into a string-to-string table that is looked up by exact key. Load reads
 * the file and hands its text to Parse, which fills the table and passes it to the private
 * constructor; With takes the same last step with a changed copy. A missing, unreadable or
 * malformed file ends in a SettingsException. Current has to be assigned before anything calls
 * Require.
 */
using System.Text.Json;

namespace Platform;

/// <summary>
/// The settings file that ships beside the game: every secret and address lives here, never in code.
/// A flat JSON object of string values with dotted names ("Keys.Storage").
/// </summary>
public sealed class AppSettings
{
    public const string FileName = "settings.json";

    /// <summary>
    /// Not changed after construction, so an instance already handed out keeps its values when With
    /// makes another.
    /// </summary>
    private readonly Dictionary<string, string> _values;

    public string SourcePath { get; }

    private AppSettings(string sourcePath, Dictionary<string, string> values)
    {
        SourcePath = sourcePath;
        _values = values;
    }

    /// <summary>The settings the running game uses; set once at start-up.</summary>
    public static AppSettings? Current { get; set; }

    public static AppSettings Require() =>
        Current ?? throw new SettingsException("the settings were not loaded before first use");

    public static AppSettings Load(string path)
    {
        // Gives a missing file its own message; one that vanishes between this check and the read
        // still ends in the catch below, as an IOException.
        if (!File.Exists(path))
            throw new SettingsException($"settings file \"{path}\" is missing");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"settings file \"{path}\" cannot be read: {e.Message}");
        }
        return Parse(text, path);
    }

    /// <summary>Loads the settings file found beside the executable.</summary>
    public static AppSettings LoadBesideApp() => Load(Path.Combine(AppContext.BaseDirectory, FileName));

    public static AppSettings Parse(string json, string sourcePath = "(text)")
    {
        // Ordinal comparison makes keys case-sensitive: "keys.storage" does not find
        // "Keys.Storage".
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new SettingsException($"settings file \"{sourcePath}\" is malformed: the top level must be an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // The indexer lets the last of two equal names win. Numbers and booleans keep
                // their JSON spelling, so 1.50 stays "1.50" and true becomes "true"; null, arrays
                // and nested objects are refused.
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => p.Value.GetRawText(),
                    _ => throw new SettingsException($"settings file \"{sourcePath}\" is malformed: \"{p.Name}\" must be a string, number or boolean"),
                };
            }
        }
        catch (JsonException e)
        {
            throw new SettingsException($"settings file \"{sourcePath}\" is malformed: {e.Message}");
        }
        return new AppSettings(sourcePath, values);
    }

    public bool Has(string key) => _values.ContainsKey(key);

    public string Get(string key) =>
        _values.TryGetValue(key, out var v) ? v
            : throw new SettingsException($"settings file \"{SourcePath}\" has no value for \"{key}\"");

    /// <summary>
    /// The fallback covers only an absent key; a value that is present but empty is returned as it
    /// is.
    /// </summary>
    public string GetOr(string key, string fallback) => _values.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>A copy with some values replaced; tests use it to point addresses at local servers.</summary>
    public AppSettings With(params (string Key, string Value)[] overrides)
    {
        var copy = new Dictionary<string, string>(_values, StringComparer.Ordinal);
        foreach (var (k, v) in overrides) copy[k] = v;
        return new AppSettings(SourcePath, copy);
    }
}

/// <summary>
/// Carries only a message, so code that converts another exception puts that one's text into it.
/// </summary>
public sealed class SettingsException(string message) : Exception(message);
