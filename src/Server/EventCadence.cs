namespace Plomberry.Server;

/// <summary>
/// The windows of a server-run live event: back to back, each <see cref="Period"/> long, the first beginning at
/// <see cref="Epoch"/> and numbered 1.
/// </summary>
public sealed record EventCadence(DateTimeOffset Epoch, TimeSpan Period)
{
    /// <summary>The number of the window that holds the instant (0 before the first window).</summary>
    public int TimesAt(DateTimeOffset now) =>
        now < Epoch ? 0 : (int)((now - Epoch).Ticks / Period.Ticks) + 1;

    public ActivityInfo Window(int times) => new()
    {
        times = times,
        beginTime = (Epoch + Period * (times - 1)).ToUnixTimeMilliseconds(),
        endTime = (Epoch + Period * times).ToUnixTimeMilliseconds(),
    };

    public BothActivitiesInfo Both(DateTimeOffset now)
    {
        var times = Math.Max(1, TimesAt(now));
        return new BothActivitiesInfo { currentActivity = Window(times), nextActivity = Window(times + 1) };
    }
}
