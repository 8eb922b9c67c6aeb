/*
 * Stands in for the remote-configuration service, answering from a dictionary. A fetch only
 * records its attributes; nothing completes until the test calls Complete, which lets a test place
 * the answer before or after a time-out.
 */
using Platform;

namespace Plomberry.Tests;

/// <summary>A remote-configuration client whose completion the test triggers.</summary>
public sealed class FakeRemoteConfigClient : IRemoteConfigClient
{
    private readonly Dictionary<string, object> _values;

    public FakeRemoteConfigClient(Dictionary<string, object>? values = null) => _values = values ?? new();

    public event Action<RemoteConfigResponse>? FetchCompleted;

    public string UserId = "";
    public readonly List<(UserAttributes User, AppAttributes App)> Fetches = new();

    public void SetCustomUserId(string userId) => UserId = userId;

    /// <summary>
    /// The casts make a caller that passes other attribute types fail here at once.
    /// </summary>
    public void FetchConfigs(object userAttributes, object appAttributes) =>
        Fetches.Add(((UserAttributes)userAttributes, (AppAttributes)appAttributes));

    /// <summary>
    /// Handlers run on the calling thread before this returns, and without subscribers it does
    /// nothing.
    /// </summary>
    public void Complete(RemoteConfigOrigin origin) => FetchCompleted?.Invoke(new RemoteConfigResponse(origin));

    public int HandlerCount => FetchCompleted?.GetInvocationList().Length ?? 0;

    public bool HasKey(string key) => _values.ContainsKey(key);
    public bool TryGetInt(string key, out int value) => Try(key, out value);
    public bool TryGetLong(string key, out long value) => Try(key, out value);
    public bool TryGetFloat(string key, out float value) => Try(key, out value);
    public bool TryGetBool(string key, out bool value) => Try(key, out value);
    /// <summary>
    /// Converts a value of another type to text, so a stored 5 reads as "5", unlike the typed
    /// getters.
    /// </summary>
    public bool TryGetString(string key, out string value)
    {
        value = _values.TryGetValue(key, out var v) ? v.ToString()! : "";
        return _values.ContainsKey(key);
    }
    public string GetJson(string key, string fallback) => TryGetString(key, out var v) ? v : fallback;
    public string GetConfigJson() => System.Text.Json.JsonSerializer.Serialize(_values);
    public string AssignmentId => "test";

    /// <summary>
    /// Matches the exact boxed type without converting: a stored int 5 answers TryGetInt, but
    /// TryGetLong returns false and 0.
    /// </summary>
    private bool Try<T>(string key, out T value)
    {
        if (_values.TryGetValue(key, out var v) && v is T t)
        {
            value = t;
            return true;
        }
        value = default!;
        return false;
    }
}
