namespace Platform;

/// <summary>
/// A remote-configuration service client: a fetch with two attribute records, a completion handler, and the
/// active configuration with typed reads. A typed read fails (returns false) for an absent key and for a value
/// that is not of the asked type.
/// </summary>
public interface IRemoteConfigClient
{
    /// <summary>Raised on the main thread once per completed fetch, once for every registration.</summary>
    event Action<RemoteConfigResponse>? FetchCompleted;

    void SetCustomUserId(string userId);

    /// <summary>Starts a fetch and returns at once; the attribute records are serialised by the client.</summary>
    void FetchConfigs(object userAttributes, object appAttributes);

    bool HasKey(string key);
    bool TryGetInt(string key, out int value);
    bool TryGetLong(string key, out long value);
    bool TryGetFloat(string key, out float value);
    bool TryGetBool(string key, out bool value);
    bool TryGetString(string key, out string value);

    /// <summary>The JSON text of one key, or the fallback when the key is absent.</summary>
    string GetJson(string key, string fallback);

    /// <summary>The whole active configuration as a JSON object.</summary>
    string GetConfigJson();

    /// <summary>The id of the service's current assignment; empty when there is none.</summary>
    string AssignmentId { get; }
}
