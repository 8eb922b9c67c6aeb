namespace Plomberry;

/// <summary>The device's uptime from the Android uptime plug-in; this build has none.</summary>
public static class SystemUptime
{
    /// <summary>Seconds since the device started, or −1 when the plug-in cannot be asked (off Android).</summary>
    public static long GetSysUptime() => -1;
}
