/*
 * Measures combined delays by reading the clock before and after the await.
 */
using Engine;

namespace Plomberry;

/// <summary>Checks of awaited delays: the first of two, and all of five.</summary>
public class AsyncAwaitTest
{
    public void Test() => _ = TestWhenAny();

    public async Task TestWhenAny()
    {
        var start = DateTimeUtil.GetCurrentMillisecondsInUTC();
        // Completes with the shorter delay, so about 3000 ms is logged, not 8000.
        await Task.WhenAny(AsyncHelp.Delay(8), AsyncHelp.Delay(3));
        Log.Info(string.Format("Takes {0}ms", DateTimeUtil.GetCurrentMillisecondsInUTC() - start));
    }

    public async Task TestWhenAll()
    {
        var seconds = Enumerable.Range(0, 5).ToList();
        Util.PrintJsonStr(seconds, "l: ");
        Log.Info("t: " + DateTimeUtil.GetCurrentSecondsInUTC());
        // The delays 0 to 4 run side by side, so the two stamps differ by about 4 seconds, not
        // their sum of 10.
        await Task.WhenAll(seconds.Select(s => AsyncHelp.Delay(s)));
        Log.Info("t: " + DateTimeUtil.GetCurrentSecondsInUTC());
    }
}
