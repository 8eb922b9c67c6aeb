using Engine;
using Platform;

namespace Plomberry;

/// <summary>
/// Fetches the remote configuration at start-up and on new attribution data, and tells the lookups of
/// <see cref="RemoteConfigParam"/> when the service's values apply.
/// </summary>
public static partial class RemoteConfigFetcher
{
    private sealed class State
    {
        public IRemoteConfigClient? Client;
        public bool IsFetchDone;
        public bool IsFetchValueOK;
        public readonly HashSet<(string Key, string Value)> Warned = new();
    }

    private static readonly State Process = new() { Client = new LocalRemoteConfigClient() };
    private static readonly AsyncLocal<State?> Scoped = new();

    private static State Current => Scoped.Value ?? Process;

    /// <summary>The platform's remote-configuration client: on the desktop the overrides file of the data folder.</summary>
    public static IRemoteConfigClient? Client
    {
        get => Current.Client;
        set => Current.Client = value;
    }

    public static bool IsFetchDone
    {
        get => Current.IsFetchDone;
        private set => Current.IsFetchDone = value;
    }

    public static bool IsFetchValueOK
    {
        get => Current.IsFetchValueOK;
        private set => Current.IsFetchValueOK = value;
    }

    /// <summary>
    /// Gives the calling flow (a test and what it awaits) a remote configuration of its own, with no client and
    /// no values, until the result is disposed; the rest of the process keeps the real one.
    /// </summary>
    internal static IDisposable BeginScope()
    {
        var previous = Scoped.Value;
        Scoped.Value = new State();
        return new ScopeEnd(previous);
    }

    private sealed class ScopeEnd(State? previous) : IDisposable
    {
        public void Dispose() => Scoped.Value = previous;
    }

    /// <summary>
    /// True the first time a remote value of a key is refused in this run: settings are read at every use,
    /// and the same wrong value must not fill the log once per read.
    /// </summary>
    internal static bool FirstRefusal(string key, string value)
    {
        var warned = Current.Warned;
        lock (warned) return warned.Add((key, value));
    }

    public static void Init()
    {
        IsFetchDone = false;
        IsFetchValueOK = false;
    }

    public static void ApplyRemoteSettings(RemoteConfigResponse configResponse)
    {
        Log.Info($"RemoteConfigFetcher ApplyRemoteSettings origin: {configResponse.RequestOrigin}");
        if (configResponse.RequestOrigin is RemoteConfigOrigin.Cached or RemoteConfigOrigin.Remote && Client != null)
        {
            Log.Info($"RemoteConfigFetcher config: {Client.GetConfigJson()} assignmentId: {Client.AssignmentId}");
            IsFetchValueOK = true;
        }
        IsFetchDone = true;
    }
}
