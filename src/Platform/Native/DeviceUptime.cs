using System.Globalization;

namespace Platform;

/// <summary>
/// Seconds since the machine started, counting while it sleeps; -1 when the system does not say.
/// On Linux the first number of /proc/uptime is exactly that clock (boot time, suspend included).
/// </summary>
public static class DeviceUptime
{
    public const string ProcUptimePath = "/proc/uptime";

    public static long GetUptimeSeconds() => ReadUptimeSeconds(ProcUptimePath);

    public static long ReadUptimeSeconds(string path)
    {
        try
        {
            if (!File.Exists(path)) return -1;
            return ParseUptime(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    /// <summary>The whole seconds of the first field of /proc/uptime text ("12345.67 54321.00"), or -1.</summary>
    public static long ParseUptime(string text)
    {
        var first = text.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        if (first == null) return -1;
        if (!double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)) return -1;
        if (double.IsNaN(seconds) || seconds < 0 || seconds > long.MaxValue) return -1;
        return (long)seconds;
    }
}
