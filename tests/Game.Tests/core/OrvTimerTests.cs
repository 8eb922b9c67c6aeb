using Engine;
using Quorvane;

namespace Game.Tests.core;

[Collection(RuntimeCollection.Name)]
public class OrvTimerTests : IDisposable
{
    private float _now;
    private readonly MemoryLogSink _log = new();
    private readonly ILogSink _savedSink = Log.Sink;

    public OrvTimerTests()
    {
        OrvTimerManager.Clock = () => _now;
        OrvTimer.manager = null;
        Log.Sink = _log;
    }

    public void Dispose()
    {
        Log.Sink = _savedSink;
        OrvTimer.manager = null;
    }

    private void Frame(float now)
    {
        _now = now;
        OrvTimer.manager!.Tick(now);
    }

    [Fact]
    public void ZeroSecondOneShotFiresOnTheFirstTickAndIsDropped()
    {
        var fired = 0;
        var t = OrvTimer.RegisterOnceTime(0f, () => fired++);
        Frame(0f);
        Assert.Equal(1, fired);
        Assert.True(t.IsDone);
        Assert.Equal(0, OrvTimer.manager!.TimerCount);
    }

    [Fact]
    public void TimerRegisteredDuringATickWaitsForTheNext()
    {
        var inner = 0;
        OrvTimer.RegisterOnceTime(0f, () => OrvTimer.RegisterOnceTime(0f, () => inner++));
        Frame(0f);
        Assert.Equal(0, inner);
        Frame(0.03f);
        Assert.Equal(1, inner);
    }

    [Fact]
    public void RepeaterThatFellBehindCatchesUpOneFirePerFrame()
    {
        var fired = 0;
        OrvTimer.RepeaterTime(1f, () => fired++);
        Frame(5.5f); // the loop stalled for five seconds
        var perFrame = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            var before = fired;
            Frame(5.5f + 0.03f * (i + 1));
            perFrame.Add(fired - before);
        }
        Assert.Equal(1 + 4, fired); // fires at 1, 2, 3, 4, 5, then waits for 6
        Assert.Equal([1, 1, 1, 1, 0, 0, 0], perFrame);
    }

    [Fact]
    public void IntervalTimerReportsProgressAndCompletesWithoutAProgressCallThatFrame()
    {
        var progress = new List<float>();
        var completedAt = -1f;
        OrvTimer.RegisterIntervalTimer(10f, 1f, p => progress.Add(p), () => completedAt = _now);
        for (var f = 1; f <= 11; f++)
        {
            var before = progress.Count;
            Frame(f);
            if (f == 10) Assert.Equal(before, progress.Count);
        }
        Assert.Equal(10f, completedAt);
        Assert.Equal(9, progress.Count);
        for (var i = 0; i < 9; i++) Assert.Equal((i + 1) / 10f, progress[i], 4);
    }

    [Fact]
    public void CancelInsideItsOwnCallbackStopsEverything()
    {
        var fired = 0;
        OrvTimer? t = null;
        t = OrvTimer.RepeaterTime(1f, () => { fired++; t!.Cancel(); });
        for (var f = 1; f <= 5; f++) Frame(f);
        Assert.Equal(1, fired);
        Assert.Equal(0, OrvTimer.manager!.TimerCount);
    }

    [Fact]
    public void RestartBringsADoneTimerBack()
    {
        var fired = 0;
        var t = OrvTimer.RegisterOnceTime(1f, () => fired++);
        Frame(1f);
        Frame(2f);
        Assert.Equal(1, fired);
        t.Restart();
        Frame(2.5f);
        Assert.Equal(1, fired);
        Frame(3f);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOtherTimersStillRun()
    {
        var later = 0;
        OrvTimer.RepeaterTime(1f, () => throw new InvalidOperationException("boom"));
        var done = OrvTimer.RegisterOnceTime(1f, () => later++);
        Frame(1f);
        Assert.Equal(1, later);
        Assert.True(_log.Contains("boom"));
        Assert.Equal(1, OrvTimer.manager!.TimerCount); // the finished one-shot was still dropped
        Assert.True(done.IsDone);
    }
}
