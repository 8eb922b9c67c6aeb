namespace Platform;

/// <summary>What the remote-configuration client reports when a fetch completes.</summary>
public sealed record RemoteConfigResponse(RemoteConfigOrigin RequestOrigin);
