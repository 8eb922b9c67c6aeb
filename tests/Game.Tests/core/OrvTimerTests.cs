/*
 * Exercises OrvTimer and its manager in two ways. OrvTimerTests puts its own clock behind the
 * manager and ticks by hand, so each due time is exact. OrvTimerManagerTests leaves the ticking to
 * the host's frames. Both go through the static OrvTimer.manager, which comes into being with the
 * first timer, so a test registers a timer before it ticks or reads the manager.
 */
using Engine;
using Quorvane;

namespace Game.Tests.core;

/// <summary>Timer logic on a clock the test sets, ticked by hand (the host runs no frames here).</summary>
public class OrvTimerTests : HostTest
{
    private float _now;
    private MemoryLogSink _log => LogLines;

    // The host test's reset point left no manager and the real-time clock; these tests move their own clock.
    public OrvTimerTests() => OrvTimerManager.Clock = () => _now;

    public override void Dispose()
    {
        // The static clock delegate captures this test object, so timer state is reset before the
        // host is torn down.
        OrvTimerManager.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Moves the clock before ticking, so a callback that reads _now sees the time of its own
    /// frame. It needs a registered timer, because the manager is null before that.
    /// </summary>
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
        // The inner timer has no delay and is already due at time 0, so only the rule that new
        // timers wait for the next tick holds it back.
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
        // This frame fires once, for the due time 1, and leaves 2, 3, 4 and 5 owing. The next four
        // frames pay those off one by one, and the last frame, at 5.71, is still short of 6.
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
        // Frames 1 to 9 report 0.1 to 0.9, and frame 10 completes instead of reporting 1.0. Frame
        // 11 is there to show that nothing runs afterwards: a second completion would move
        // completedAt to 11.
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
        // The variable is declared first so that the lambda can capture it. The callback runs only
        // inside Frame, when the assignment is done.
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
        // The delay counts again from the clock's current 2, so the timer is due at 3 and must
        // stay quiet at 2.5.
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
        // The one timer left is the repeater, which stays registered although its callback threw.
        Assert.Equal(1, OrvTimer.manager!.TimerCount); // the finished one-shot was still dropped
        Assert.True(done.IsDone);
    }
}

/// <summary>Timers on the frame loop of a headless host, on its real-time clock.</summary>
public class OrvTimerManagerTests : HostTest
{
    [Fact]
    public void TimersRunOnRealTimeWhateverTheTimeScale()
    {
        var fired = 0;
        OrvTimer.RepeaterTime(1f, () => fired++);
        Engine.Time.TimeScale = 0f;
        // The extra 0.05 seconds keeps the third fire, due at 3, clear of rounding in the frame
        // steps. A clock that followed the time scale would stand still at 0 and fire nothing.
        Host.StepSeconds(3.05f);
        Assert.Equal(3, fired);
        Assert.NotNull(Host.Find(OrvTimerManager.ObjectName));
    }

    [Fact]
    public void ASceneLoadDropsTheManagerAndItsTimersAndTheNextTimerMakesANewOne()
    {
        var old = 0;
        OrvTimer.RepeaterTime(0.1f, () => old++);
        var first = OrvTimer.manager;
        SceneManager.Register("Next", () => { });
        SceneManager.LoadScene("Next");
        // Lets the scene change take effect before the count is sampled, so that later fires could
        // only come from a timer that survived it.
        Host.Step(2);
        var at = old;
        Host.StepSeconds(1f);
        Assert.Equal(at, old);
        var fresh = 0;
        OrvTimer.RegisterOnceTime(0f, () => fresh++);
        Assert.NotSame(first, OrvTimer.manager);
        Host.Step();
        Assert.Equal(1, fresh);
    }
}
