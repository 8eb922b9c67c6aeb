using Platform;

namespace Plomberry;

/// <summary>The machine's clock and its uptime counter (which keeps counting in sleep and restarts at boot).</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
    public long Uptime() => DeviceUptime.GetUptimeSeconds();
}
