namespace Plomberry;

/// <summary>The one entry for the current time (the trusted clock) and the game's date arithmetic.</summary>
public static class DateTimeUtil
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime DayAnchor = new(2020, 12, 21, 0, 0, 0, DateTimeKind.Local);

    /// <summary>Debug builds read the device clock unchanged.</summary>
    public static bool IsDebug;

    /// <summary>
    /// A shift of the trusted clock that a person testing a debug build asks for on the command line, to reach
    /// the end of a weekly cycle; zero otherwise. Countdowns that already run keep their real-time length.
    /// </summary>
    public static TimeSpan DebugClockShift;

    public static DateTime Now => (IsDebug ? NTPLocalTime.DeviceClock.LocalNow : NTPLocalTime.Now) + DebugClockShift;

    public static DateTime UtcNow => (IsDebug ? NTPLocalTime.DeviceClock.UtcNow : NTPLocalTime.UtcNow) + DebugClockShift;

    public static long GetCurrentMillisecondsInUTC() => GetTimeStamp(UtcNow);

    public static long GetCurrentSecondsInUTC() => GetCurrentMillisecondsInUTC() / 1000;

    /// <summary>Unix milliseconds of a date; a local or unspecified date counts as local time.</summary>
    public static long GetTimeStamp(DateTime date) =>
        (date.ToUniversalTime() - Epoch).Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>
    /// The local date and time of Unix milliseconds, with the UTC offset in force at that moment (so daylight
    /// saving is honoured).
    /// </summary>
    public static DateTime GetLocalDateTime(long milliseconds) =>
        DateTime.SpecifyKind(Epoch.AddMilliseconds(milliseconds), DateTimeKind.Utc).ToLocalTime();

    public static int GetDaysInMonth(DateTime date) => DateTime.DaysInMonth(date.Year, date.Month);

    /// <summary>The number of local calendar-day boundaries crossed from begin to end.</summary>
    public static int CalcDiffDay(DateTime begin, DateTime end) =>
        (int)(Math.Floor((end - DayAnchor).TotalDays) - Math.Floor((begin - DayAnchor).TotalDays));

    public static int CalcDiffMonth(DateTime begin, DateTime end) =>
        (end.Year - begin.Year) * 12 + end.Month - begin.Month;

    /// <summary>The same month and time of day with the day replaced, at most the month's last day.</summary>
    public static DateTime SetDay(DateTime date, int day)
    {
        var d = Math.Clamp(day, 1, GetDaysInMonth(date));
        return new DateTime(date.Year, date.Month, d, 0, 0, 0, date.Kind) + date.TimeOfDay;
    }
}
