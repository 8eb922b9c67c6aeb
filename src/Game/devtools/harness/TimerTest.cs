/*
 * Starts OrvTimer timers whose callbacks log the current time, so that the gaps between lines can
 * be read from the log.
 */
using System.Globalization;
using Engine;
using Quorvane;

namespace Plomberry;

/// <summary>Checks of the interval timer and of restarting a one-shot timer.</summary>
public class TimerTest
{
    private static string Now => DateTime.Now.ToString(CultureInfo.CurrentCulture);

    public void Test()
    {
        Log.Info("Start: " + Now);
        OrvTimer.RegisterIntervalTimer(5, 0.01f, p => Log.Info("Update progress: " + p + " " + Now), () => Log.Info("Finish " + Now));
    }

    public async Task Test1()
    {
        Log.Info("Start: " + Now);
        var timer = OrvTimer.RegisterOnceTime(5, () => Log.Info("Timer " + Now));
        // Waits 6 against the timer's 5, so that Restart comes after the first run is due.
        await AsyncHelp.Delay(6);
        timer.Restart();
        OrvTimer.RegisterOnceTime(5, () => Log.Info("Timer2 " + Now));
    }
}
