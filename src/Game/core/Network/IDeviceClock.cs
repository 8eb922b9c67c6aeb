namespace Plomberry;

/// <summary>The device's own clock and its uptime counter, as the trusted clock reads them.</summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }
    DateTime LocalNow { get; }

    /// <summary>Seconds since the device was started, counting sleep; -1 when the device cannot tell.</summary>
    long Uptime();
}
