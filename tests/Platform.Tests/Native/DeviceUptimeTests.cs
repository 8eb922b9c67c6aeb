/*
 * Checks how uptime text becomes whole seconds: the first field loses its fraction, so 0.99 gives
 * 0, and -1 means no uptime, be the text empty, unreadable or negative or the source missing.
 */
namespace Platform.Tests.Native;

public class DeviceUptimeTests
{
    [Theory]
    [InlineData("12345.67 54321.00\n", 12345)]
    [InlineData("0.99 1.00", 0)]
    [InlineData("  86400.00   1.0", 86400)]
    [InlineData("", -1)]
    [InlineData("garbage 1.0", -1)]
    [InlineData("-5.0 1.0", -1)]
    public void ParsesTheFirstFieldOfProcUptime(string text, long expected)
    {
        Assert.Equal(expected, DeviceUptime.ParseUptime(text));
    }

    [Fact]
    public void MissingSourceMeansNoUptime()
    {
        Assert.Equal(-1, DeviceUptime.ReadUptimeSeconds("/nonexistent/uptime"));
    }

    [Fact]
    public void ThisMachineReportsAnUptimeWhereProcExists()
    {
        // Without the proc file there is nothing to read, so the test passes at once.
        if (!File.Exists(DeviceUptime.ProcUptimePath)) return;
        Assert.True(DeviceUptime.GetUptimeSeconds() >= 0);
    }
}
