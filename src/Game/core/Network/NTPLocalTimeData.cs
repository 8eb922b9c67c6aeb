using Quorvane.Data;

namespace Plomberry;

/// <summary>The trusted clock's bookkeeping, carried across runs of the app in its own save file.</summary>
public class NTPLocalTimeData : Storage
{
    /// <summary>Device clock as Unix seconds at the last bookkeeping.</summary>
    public long LastTimestamp;

    /// <summary>Device uptime in seconds at that moment.</summary>
    public long LastUptime;

    /// <summary>Device clock minus network time at that moment, in seconds.</summary>
    public long LastOffset;

    public override string GetName() => nameof(NTPLocalTimeData);
}
