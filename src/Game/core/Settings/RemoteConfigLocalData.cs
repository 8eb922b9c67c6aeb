using Quorvane.Data;

namespace Plomberry;

/// <summary>What the remote configuration remembers per device: the version and the time of the first fetch.</summary>
public class RemoteConfigLocalData : Storage
{
    /// <summary>0 until the first fetch on this device, then the app's data version.</summary>
    public int InstallVersion;

    /// <summary>Milliseconds since 1970 (UTC) of the first fetch on this device.</summary>
    public long FirstOpenTime;

    public override string GetName() => nameof(RemoteConfigLocalData);
}
