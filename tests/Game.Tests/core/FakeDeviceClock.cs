using Plomberry;

namespace Game.Tests.core;

/// <summary>A device clock and uptime counter that the test moves.</summary>
internal sealed class FakeDeviceClock : IDeviceClock
{
    public DateTime Utc = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    public long Up = 10_000;
    public DateTime UtcNow => Utc;
    public DateTime LocalNow => Utc.ToLocalTime();
    public long Uptime() => Up;

    /// <summary>Both clocks move on together.</summary>
    public void Pass(int seconds)
    {
        Utc = Utc.AddSeconds(seconds);
        Up += seconds;
    }
}
