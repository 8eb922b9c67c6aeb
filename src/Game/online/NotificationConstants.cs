namespace Plomberry;

public static class NotificationConstants
{
    /// <summary>Date-time ticks per second.</summary>
    public const long TicksToSeconds = 10_000_000;
}
