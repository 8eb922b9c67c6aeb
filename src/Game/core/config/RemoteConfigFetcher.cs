using Engine;
using Platform;

namespace Plomberry;

/// <summary>
/// Fetches the remote configuration at start-up and on new attribution data, and tells the lookups of
/// <see cref="RemoteConfigParam"/> when the service's values apply.
/// </summary>
public static class RemoteConfigFetcher
{
    /// <summary>The platform's remote-configuration client; set once at start-up (tests set a fake).</summary>
    public static IRemoteConfigClient? Client { get; set; }

    public static bool IsFetchDone { get; private set; }

    public static bool IsFetchValueOK { get; private set; }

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
