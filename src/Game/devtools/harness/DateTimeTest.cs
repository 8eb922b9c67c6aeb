/*
 * Feeds the date helpers chosen inputs and logs the results for a person to judge, since nothing
 * is asserted. The checks stand alone and can be called in any order, but most read the current
 * clock, so their output changes from run to run.
 */
using System.Globalization;
using Engine;

namespace Plomberry;

/// <summary>Clock and date checks that write what they see to the log; <see cref="Test"/> runs the endless clock log.</summary>
public class DateTimeTest
{
    /// <summary>
    /// The task is discarded because Test17 never completes; the caller gets control back at its
    /// first await.
    /// </summary>
    public void Test() => _ = Test17();

    /// <summary>Logs the uptime, switches to the trusted network clock, then logs the time every 10 s for ever.</summary>
    public async Task Test17()
    {
        Log.Info("uptime: " + SystemUptime.GetSysUptime());
        // A static switch that is not set back here, so it also affects checks run later.
        DateTimeUtil.IsDebug = false;
        while (true)
        {
            Log.Info(DateTimeUtil.Now.ToString(CultureInfo.CurrentCulture));
            await AsyncHelp.Delay(10);
        }
    }

    public void Test16()
    {
        Log.Info(DateTimeUtil.Now.ToString(CultureInfo.CurrentCulture));
        Log.Info(DateTime.Now.ToString(CultureInfo.CurrentCulture));
    }

    public async Task Test15()
    {
        await AsyncHelp.Delay(2);
        // Taken after the first delay, so only the second one is measured and about 3000 is
        // expected.
        var start = DateTime.Now;
        await AsyncHelp.Delay(3);
        Log.Info(string.Format("Milliseconds: {0}", (DateTime.Now - start).TotalMilliseconds));
    }

    public void Test14() => Log.Info(string.Format("c: {0}", DateTimeUtil.GetCurrentSecondsInUTC()));

    public void Test13()
    {
        // AssumeLocal makes the parsed day a local midnight, to match the local DateTime.Now it is
        // compared with.
        var date = DateTime.ParseExact("20201218", "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal);
        Log.Info("diffDay: " + DateTimeUtil.CalcDiffDay(date, DateTime.Now));
    }

    public void Test12()
    {
        Log.Info(string.Format("dateTime: {0}", DateTimeUtil.GetLocalDateTime(0)));
        Log.Info(string.Format("dateTime: {0}", DateTime.MinValue));
    }

    public void Test11()
    {
        var t = DateTimeUtil.GetTimeStamp(DateTime.Now);
        Log.Info(string.Format("timeStamp: {0}", t));
        Log.Info(string.Format("dateTime: {0}", DateTimeUtil.GetLocalDateTime(t)));
    }

    /// <summary>
    /// The two moments are only 21 days apart but lie in neighbouring months, which shows whether
    /// the helper counts calendar months or full ones.
    /// </summary>
    public void Test10() =>
        Log.Info(string.Format("monthDiff: {0}", DateTimeUtil.CalcDiffMonth(Parse("2018-07-28T07:22:16.0000000-07:00"), Parse("2018-08-18T07:22:16.0000000-07:00"))));

    public void Test9()
    {
        var d = DateTimeUtil.SetDay(DateTime.Now, 1);
        Log.Info(string.Format("dateTime: {0}", d));
        // No month has a day 32, so this shows how SetDay treats a day past the end of the month.
        Log.Info(string.Format("dateTime: {0}", DateTimeUtil.SetDay(d, 32)));
    }

    public void Test8()
    {
        var begin = Parse("2018-08-18T07:22:16.0000000-07:00");
        var end = Parse("2018-08-18T07:22:16.0000000-07:00");
        Log.Info(begin.ToString(CultureInfo.CurrentCulture));
        Log.Info(end.ToString(CultureInfo.CurrentCulture));
        Log.Info(DateTime.Now.ToString(CultureInfo.CurrentCulture));
        Log.Info(DateTime.Now.ToString());
        // Both moments start equal, so this puts the end half a day before the begin and tests a
        // negative span of less than one day.
        end = end.AddHours(-12);
        Log.Info(DateTimeUtil.CalcDiffDay(begin, end).ToString(CultureInfo.InvariantCulture));
    }

    public void Test7() => Log.Info("ymdDate: " + DateTime.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture));

    public void Test1()
    {
        var t = DateTimeUtil.GetCurrentMillisecondsInUTC();
        Log.Info(string.Format("timeStamp: {0}", t));
        Log.Info(string.Format("dateTime: {0}", DateTimeUtil.GetLocalDateTime(t)));
    }

    /// <summary>
    /// The texts carry a -07:00 offset, and DateTime.Parse converts such a moment to the machine's
    /// local time, so the logged hour depends on its time zone.
    /// </summary>
    private static DateTime Parse(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);
}
