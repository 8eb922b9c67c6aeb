using Engine;
using Quorvane.Data;

namespace Plomberry;

/// <summary>
/// The trusted clock: the device clock corrected by an offset learned from one network-time query and carried
/// across runs and device sleep by the device's uptime counter. A reboot resets the offset to 0 (the device
/// clock is trusted) until the next successful query. Lives on the kept object "NTPLocalTimeSingleton"; its
/// session starts when it is made and on resume, and ends on pause and quit.
/// </summary>
public class NTPLocalTime : Component
{
    public const string ObjectName = "NTPLocalTimeSingleton";

    private static NTPLocalTime? _instance;

    /// <summary>Where the device clock and uptime come from; tests put a clock of their own here.</summary>
    public static IDeviceClock DeviceClock { get; set; } = new SystemDeviceClock();

    /// <summary>Device clock minus trusted time, in seconds.</summary>
    public long timeOffset;

    public NTPLocalTimeData data = new();

    public static NTPLocalTime Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed && !_instance.SceneObject.IsDestroyed) return _instance;
            var obj = new SceneObject(ObjectName);
            SceneObject.DontDestroyOnLoad(obj);
            _instance = obj.AddComponent<NTPLocalTime>();
            _instance.SessionStart();
            Application.PauseChanged += _instance.OnPauseChanged;
            Application.Quitting += _instance.SessionEnd;
            return _instance;
        }
    }

    public static DateTime Now => DeviceClock.LocalNow.AddSeconds(-Instance.timeOffset);

    public static DateTime UtcNow => DeviceClock.UtcNow.AddSeconds(-Instance.timeOffset);

    /// <summary>Forgets the instance; the next use makes a new one (tests).</summary>
    internal static void Reset()
    {
        if (_instance == null) return;
        _instance.Unhook();
        _instance = null;
    }

    public void SessionStart()
    {
        var up = getUptime();
        if (up == -1)
        {
            timeOffset = 0;
            return;
        }
        StorageHelp.Load(ref data);
        var ts = DeviceSeconds();
        if (data.LastTimestamp == 0) data.LastTimestamp = ts;
        if (data.LastUptime == 0) data.LastUptime = up;
        if (up < data.LastUptime) UpdateOffset(ts);
        timeOffset = getOffset();
    }

    public void SessionEnd()
    {
        var up = getUptime();
        if (up == -1) return;
        var ts = DeviceSeconds();
        var offset = calculateOffset(ts, up, data);
        data.LastTimestamp = ts;
        data.LastUptime = up;
        data.LastOffset = offset;
        data.Save();
    }

    /// <summary>
    /// One network-time query; on success the offset follows it and is saved at once, so a run that ends
    /// without its session end (a kill, a crash) does not lose it.
    /// </summary>
    public async Task UpdateTimeOffsetFromNTP()
    {
        var n = await NetworkTime.GetTimestamp();
        if (n == 0) return;
        UpdateOffset(n);
        timeOffset = getOffset();
        if (getUptime() != -1) data.Save();
        Log.Info($"<color=green>NTPLocalTime-->UpdateTimeOffsetFromNTP</color> offset {timeOffset} s");
    }

    public long getOffset() => calculateOffset(DeviceSeconds(), getUptime(), data);

    /// <summary>The device clock's jump beyond the uptime that passed since the bookkeeping, added to the offset of then.</summary>
    public static long calculateOffset(long ts, long up, NTPLocalTimeData d) =>
        up < d.LastUptime ? 0 : ts + d.LastOffset + d.LastUptime - d.LastTimestamp - up;

    public void UpdateOffset(long networkSeconds)
    {
        data.LastTimestamp = DeviceSeconds();
        data.LastUptime = getUptime();
        data.LastOffset = data.LastTimestamp - networkSeconds;
    }

    public long getUptime() => DeviceClock.Uptime();

    private void OnPauseChanged(bool paused)
    {
        if (paused) SessionEnd();
        else SessionStart();
    }

    private void Unhook()
    {
        Application.PauseChanged -= OnPauseChanged;
        Application.Quitting -= SessionEnd;
    }

    protected override void OnDestroy()
    {
        Unhook();
        if (_instance == this) _instance = null;
    }

    private static long DeviceSeconds() => DateTimeUtil.GetTimeStamp(DeviceClock.UtcNow) / 1000;
}
