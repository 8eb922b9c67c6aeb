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

    /// <summary>The largest offset a clock can sensibly have: a hundred years, in seconds.</summary>
    public const long MaxOffsetSeconds = 100L * 366 * 86400;

    public override string? ImpossibleValues()
    {
        if (LastTimestamp < 0) return "time stamp " + LastTimestamp;
        if (LastUptime < 0) return "uptime " + LastUptime;
        if (LastOffset is < -MaxOffsetSeconds or > MaxOffsetSeconds) return "clock offset " + LastOffset + " s";
        return null;
    }
}
