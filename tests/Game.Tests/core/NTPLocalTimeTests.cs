/*
 * Tests the trusted clock, which combines a network time with the device clock and the uptime
 * counter. The first class calls SessionEnd and SessionStart itself; the second lets a host's
 * pause and resume do it. Both replace the static DeviceClock with a fake and call
 * NTPLocalTime.Reset before and after, because the clock instance is shared by the whole process.
 */
using Plomberry;
using Plomberry.Tests.Core;

namespace Game.Tests.core;

/// <summary>The trusted clock on a device clock and uptime counter that the test moves.</summary>
[Collection(RuntimeCollection.Name)]
public class NTPLocalTimeTests : IDisposable
{
    private readonly FakeDeviceClock _device = new();
    private readonly IDeviceClock _saved = NTPLocalTime.DeviceClock;
    private readonly StorageFixture _storage = new();

    public NTPLocalTimeTests()
    {
        NTPLocalTime.DeviceClock = _device;
        // The fake clock is set first, so that the instance built after the reset starts on it.
        NTPLocalTime.Reset();
        DateTimeUtil.IsDebug = false;
    }

    public void Dispose()
    {
        NTPLocalTime.DeviceClock = _saved;
        NTPLocalTime.Reset();
        DateTimeUtil.IsDebug = false;
        _storage.Dispose();
    }

    /// <summary>
    /// GetTimeStamp counts milliseconds, while UpdateOffset takes seconds.
    /// </summary>
    private static long Seconds(DateTime utc) => DateTimeUtil.GetTimeStamp(utc) / 1000;

    [Fact]
    public void ANetworkAnswerSetsTheOffsetAndTheClockThenIgnoresDeviceClockJumps()
    {
        var clock = NTPLocalTime.Instance;
        var network = Seconds(_device.Utc) - 3600; // the device runs an hour fast
        clock.UpdateOffset(network);
        // The offset is device time minus network time, so a device an hour fast gives +3600 and
        // trusted time is the device time less that hour.
        clock.timeOffset = clock.getOffset();
        Assert.Equal(3600, clock.timeOffset);
        Assert.Equal(_device.Utc.AddHours(-1), DateTimeUtil.UtcNow);

        clock.SessionEnd(); // paused
        // Uptime grows by 600 here but not with the one-day jump below, so after resuming the
        // trusted time is the network time plus 600 seconds.
        _device.Pass(600);
        _device.Utc = _device.Utc.AddDays(1); // the player moves the device clock while away
        clock.SessionStart(); // resumed
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(network + 600).UtcDateTime, DateTimeUtil.UtcNow);
    }

    [Fact]
    public void TheOffsetIsCarriedAcrossRunsOfTheApp()
    {
        var first = NTPLocalTime.Instance;
        first.UpdateOffset(Seconds(_device.Utc) + 120); // the device is two minutes slow
        first.SessionEnd();
        Assert.True(File.Exists(_storage.PathOf("NTPLocalTimeData")));
        // Stands for a restart of the app: the next Instance has to get its offset from the file
        // written by SessionEnd. Both clocks then move 50 seconds together, which leaves the
        // offset at -120.
        NTPLocalTime.Reset();
        _device.Pass(50);
        Assert.Equal(-120, NTPLocalTime.Instance.timeOffset);
    }

    [Fact]
    public void ARebootResetsTheOffsetUntilTheNextQuery()
    {
        var first = NTPLocalTime.Instance;
        first.UpdateOffset(Seconds(_device.Utc) - 3600);
        first.SessionEnd();
        NTPLocalTime.Reset();
        // Uptime falls from 10,000 to 30, which can only mean a reboot. The saved offset of 3600
        // is then dropped and the device clock is used as it is.
        _device.Up = 30; // restarted
        _device.Utc = _device.Utc.AddHours(5);
        Assert.Equal(0, NTPLocalTime.Instance.timeOffset);
        Assert.Equal(_device.Utc, DateTimeUtil.UtcNow);
    }

    [Fact]
    public void WithoutUptimeOrInDebugTheDeviceClockIsUsed()
    {
        // A negative uptime means that no counter is available.
        _device.Up = -1;
        Assert.Equal(0, NTPLocalTime.Instance.timeOffset);
        Assert.Equal(_device.Utc, DateTimeUtil.UtcNow);

        NTPLocalTime.Reset();
        _device.Up = 10_000;
        // An offset that would shift the time by 500 seconds, so equality with the device clock
        // shows that debug mode bypasses it.
        NTPLocalTime.Instance.timeOffset = 500;
        DateTimeUtil.IsDebug = true;
        Assert.Equal(_device.Utc, DateTimeUtil.UtcNow);
        Assert.Equal(_device.Utc.ToLocalTime(), DateTimeUtil.Now);
    }
}

/// <summary>The trusted clock follows the application's pause and resume notifications of the host.</summary>
public class NTPLocalTimePauseTests : HostTest
{
    private readonly FakeDeviceClock _device = new() { Utc = new(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc), Up = 5_000 };
    private readonly IDeviceClock _saved = NTPLocalTime.DeviceClock;

    public NTPLocalTimePauseTests()
    {
        NTPLocalTime.DeviceClock = _device;
        NTPLocalTime.Reset();
    }

    public override void Dispose()
    {
        NTPLocalTime.DeviceClock = _saved;
        NTPLocalTime.Reset();
        base.Dispose();
    }

    [Fact]
    public void AClockMovedADayAheadDuringAPauseMovesTrustedTimeOnlyByTheRealTimeThatPassed()
    {
        var clock = NTPLocalTime.Instance;
        var network = DateTimeUtil.GetTimeStamp(_device.Utc) / 1000;
        // Network and device agree at the start, so the offset is zero and only the pause can
        // cause a difference.
        clock.UpdateOffset(network);
        clock.timeOffset = clock.getOffset();
        Host.SetPaused(true);
        Host.Step();
        // The test never calls SessionEnd, so the data file shows that the pause reached the clock
        // through the host.
        Assert.True(File.Exists(Quorvane.Data.StorageHelp.GetDataFilePath(clock.data)));
        _device.Pass(90);
        _device.Utc = _device.Utc.AddDays(1);
        Host.SetPaused(false);
        Host.Step();
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(network + 90).UtcDateTime, DateTimeUtil.UtcNow);
    }
}
