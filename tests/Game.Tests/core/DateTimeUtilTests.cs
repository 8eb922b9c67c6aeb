/*
 * Pins the date and countdown helpers at their boundaries: midnight, month ends, the 24-hour mark
 * and the conversion between UTC and local time. Inputs for calendar arithmetic are built as local
 * times.
 */
using Plomberry;

namespace Game.Tests.core;

public class DateTimeUtilTests
{
    private static DateTime Local(int y, int mo, int d, int h = 0, int mi = 0) => new(y, mo, d, h, mi, 0, DateTimeKind.Local);

    /// <summary>
    /// Hours appear from 3600 seconds and days from 86400. In the day form the rest is cut off, so
    /// the 59 extra seconds of the last case vanish.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(65, "01:05")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3909, "01:05:09")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400, "1d 0h")]
    [InlineData(2 * 86400 + 5 * 3600 + 59, "2d 5h")]
    public void CountdownTexts(int seconds, string expected) =>
        Assert.Equal(expected, DisplayUtil.GetSecondsToSting(seconds));

    [Fact]
    public void CalcDiffDayCountsMidnightsCrossed()
    {
        // Two minutes apart gives 1 because midnight lies between, while nearly 24 hours within
        // one date gives 0.
        Assert.Equal(1, DateTimeUtil.CalcDiffDay(Local(2024, 3, 9, 23, 59), Local(2024, 3, 10, 0, 1)));
        Assert.Equal(0, DateTimeUtil.CalcDiffDay(Local(2024, 3, 10, 0, 1), Local(2024, 3, 10, 23, 59)));
        Assert.Equal(-1, DateTimeUtil.CalcDiffDay(Local(2024, 3, 10, 0, 1), Local(2024, 3, 9, 23, 59)));
        Assert.Equal(3, DateTimeUtil.CalcDiffDay(Local(2020, 12, 19, 12), Local(2020, 12, 22, 1)));
    }

    [Fact]
    public void MonthArithmetic()
    {
        // A day beyond the month's end becomes its last day, here 28, and the time of day is kept.
        Assert.Equal(Local(2021, 2, 28, 13, 30), DateTimeUtil.SetDay(Local(2021, 2, 10, 13, 30), 31));
        Assert.Equal(Local(2024, 2, 29), DateTimeUtil.SetDay(Local(2024, 2, 1), 30));
        Assert.Equal(Local(2021, 3, 5), DateTimeUtil.SetDay(Local(2021, 3, 20), 5));
        // Only year and month count: 2 × 12 + (1 − 11) = 14, whatever the days are.
        Assert.Equal(14, DateTimeUtil.CalcDiffMonth(Local(2020, 11, 30), Local(2022, 1, 1)));
        Assert.Equal(29, DateTimeUtil.GetDaysInMonth(Local(2024, 2, 3)));
    }

    [Fact]
    public void TimestampsRoundTripThroughLocalTime()
    {
        var utc = new DateTime(2024, 7, 1, 12, 0, 0, 123, DateTimeKind.Utc);
        var ms = DateTimeUtil.GetTimeStamp(utc);
        Assert.Equal(1719835200123L, ms);
        // The same instant must give the same number whether it is passed as UTC or as local time.
        Assert.Equal(ms, DateTimeUtil.GetTimeStamp(utc.ToLocalTime()));
        Assert.Equal(utc.ToLocalTime(), DateTimeUtil.GetLocalDateTime(ms));
        Assert.Equal(0L, DateTimeUtil.GetTimeStamp(DateTime.UnixEpoch));
    }
}
