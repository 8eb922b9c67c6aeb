using System.Text.Json;
using Engine;
using Platform;

namespace Plomberry;

/// <summary>
/// Typed reading of a remote-configuration key: the service's value once a fetch applied values and the key is
/// present, the caller's default otherwise. A present value of the wrong type (for example "8.0" for an integer)
/// also gives the default, with a warning, so a mistyped value never turns a setting into 0. The warning is
/// written once per key and value in a run, however often the setting is read.
/// </summary>
public static class RemoteConfigParam
{
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    public static int GetInt(string key, int defaultValue) => Read(key, defaultValue, static (IRemoteConfigClient c, string k, out int v) => c.TryGetInt(k, out v), "an integer");

    public static long GetLong(string key, long defaultValue) => Read(key, defaultValue, static (IRemoteConfigClient c, string k, out long v) => c.TryGetLong(k, out v), "an integer");

    public static float GetFloat(string key, float defaultValue) => Read(key, defaultValue, static (IRemoteConfigClient c, string k, out float v) => c.TryGetFloat(k, out v), "a number");

    public static bool GetBool(string key, bool defaultValue) => Read(key, defaultValue, static (IRemoteConfigClient c, string k, out bool v) => c.TryGetBool(k, out v), "true or false");

    public static string GetString(string key, string defaultValue) => Read(key, defaultValue, static (IRemoteConfigClient c, string k, out string v) => c.TryGetString(k, out v), "a text");

    /// <summary>
    /// An integer setting that only makes sense from <paramref name="min"/> to <paramref name="max"/>: a remote
    /// value outside falls back to the default, with a warning, as a value of the wrong type does.
    /// </summary>
    public static int GetInt(string key, int defaultValue, int min, int max) => InRange(key, GetInt(key, defaultValue), defaultValue, min, max);

    /// <summary>A number setting with its range; a value outside (or not a number) falls back to the default, with a warning.</summary>
    public static float GetFloat(string key, float defaultValue, float min, float max) => InRange(key, GetFloat(key, defaultValue), defaultValue, min, max);

    private static T InRange<T>(string key, T value, T defaultValue, T min, T max) where T : System.Numerics.INumber<T>
    {
        if (value >= min && value <= max) return value;
        if (RemoteConfigFetcher.FirstRefusal(key, value.ToString() ?? ""))
            Log.Warning($"RemoteConfigParam: the remote value {value} of \"{key}\" is outside {min} to {max}; the default {defaultValue} is used");
        return defaultValue;
    }

    /// <summary>A JSON record: the key's JSON text read into T; members the text lacks keep T's own values.</summary>
    public static T Get<T>(string key, T defaultValue)
    {
        var client = ActiveClient(key);
        if (client == null) return defaultValue;
        var json = client.GetJson(key, "{}");
        try
        {
            return JsonSerializer.Deserialize<T>(json, JsonOptions) ?? defaultValue;
        }
        catch (JsonException e)
        {
            if (RemoteConfigFetcher.FirstRefusal(key, json))
                Log.Warning($"RemoteConfigParam: the remote value of \"{key}\" is not a valid {typeof(T).Name} ({e.Message}); the default is used");
            return defaultValue;
        }
    }

    /// <summary>False while no fetched values apply: then every key reads as the caller's default.</summary>
    public static bool HasValues => RemoteConfigFetcher.IsFetchValueOK && RemoteConfigFetcher.Client != null;

    private delegate bool TryRead<T>(IRemoteConfigClient client, string key, out T value);

    private static T Read<T>(string key, T defaultValue, TryRead<T> read, string expected)
    {
        var client = ActiveClient(key);
        if (client == null) return defaultValue;
        if (read(client, key, out var value)) return value;
        client.TryGetString(key, out var raw);
        if (RemoteConfigFetcher.FirstRefusal(key, raw ?? ""))
            Log.Warning($"RemoteConfigParam: the remote value \"{raw}\" of \"{key}\" is not {expected}; the default {defaultValue} is used");
        return defaultValue;
    }

    private static IRemoteConfigClient? ActiveClient(string key)
    {
        var client = RemoteConfigFetcher.Client;
        return RemoteConfigFetcher.IsFetchValueOK && client != null && client.HasKey(key) ? client : null;
    }
}
