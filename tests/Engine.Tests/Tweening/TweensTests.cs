/*
 * Tests the tween engine on plain local variables, without a host or a scene. Each test creates
 * tweens through the static Tweens class and then moves time forward with Frames, which passes a
 * fixed scaled and unscaled step to Tweens.Update. The running tweens are static state, so the
 * constructor and Dispose both clear them, and automatic driving is off for the length of a test.
 * Most expected values follow from linear easing and steps of 0.1 s.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>
/// xUnit runs tests of one collection one after another, which matters because they share the
/// static tween list.
/// </summary>
[Collection("Tweens")]
public class TweensTests : IDisposable
{
    public TweensTests()
    {
        // With automatic driving off, time moves only through Frames, so the frame counts below
        // are exact.
        Tweens.AutoDrive = false;
        Tweens.KillAll();
    }

    public void Dispose()
    {
        Tweens.KillAll();
        Tweens.AutoDrive = true;
    }

    /// <summary>
    /// Unscaled time follows the scaled step unless a test gives its own, as the paused game test
    /// does.
    /// </summary>
    private static void Frames(int n, float dt = 0.1f, float? unscaled = null)
    {
        for (var i = 0; i < n; i++) Tweens.Update(dt, unscaled ?? dt);
    }

    [Fact]
    public void LinearTweenReachesItsTargetAndCompletesOnce()
    {
        var v = 2f;
        var completed = 0;
        Tweens.To(() => v, x => v = x, 12f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // Five steps are half of the 1 s, so the value is 2 + (12 − 2) × 0.5 = 7.
        Frames(5);
        Assert.Equal(7f, v, 4);
        Frames(5);
        Assert.Equal(12f, v);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.RunningCount);
        Frames(3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEnds()
    {
        var v = 0f;
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Frames(2);
        v = 5f; // moved by someone else before the tween begins
        // Six frames make 0.6 s, which is 0.1 s past the delay. From the new start of 5 the value
        // is 5 + (10 − 5) × 0.1 = 5.5; a start read at creation would give 1.
        Frames(4);
        Assert.Equal(5.5f, v, 3);
    }

    [Fact]
    public void KillStopsWithoutCompletingAndKillWithCompleteJumpsToTheEnd()
    {
        var target = new object();
        var a = 0f;
        var b = 0f;
        var done = 0;
        Tweens.To(() => a, x => a = x, 1f, 1f).SetTarget(target).OnComplete(() => done++);
        Tweens.To(() => b, x => b = x, 1f, 1f).SetTarget("other");
        Frames(2);
        Assert.True(Tweens.IsTweening(target));
        var stoppedAt = a;
        Assert.Equal(1, Tweens.Kill(target));
        Frames(2);
        Assert.Equal(stoppedAt, a);
        Assert.Equal(0, done);

        var c = 0f;
        Tweens.To(() => c, x => c = x, 3f, 1f).SetTarget(target).OnComplete(() => done++);
        Frames(1);
        // Completing sets the end value and runs the callback, so done goes from 0 to 1; the plain
        // kill above left it at 0.
        Tweens.Kill(target, complete: true);
        Assert.Equal(3f, c);
        Assert.Equal(1, done);
    }

    [Fact]
    public void UnscaledTweensRunWhileTheGameIsPaused()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Tweens.To(() => scaled, x => scaled = x, 1f, 1f);
        Tweens.To(() => unscaled, x => unscaled = x, 1f, 1f).SetUpdate(true);
        Frames(20, dt: 0f, unscaled: 0.1f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void YoyoLoopsComeBackAndInfiniteLoopsKeepRunning()
    {
        var v = 0f;
        Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // At 1.5 s the tween has gone up once and is halfway back. Six more frames pass the 2 s
        // end, with one to spare for rounding.
        Frames(15);
        Assert.Equal(0.5f, v, 3);
        Frames(6);
        Assert.Equal(0f, v);
        Assert.Equal(0, Tweens.RunningCount);

        var w = 0f;
        Tweens.To(() => w, x => w = x, 1f, 0.5f).SetLoops(-1);
        // Ten seconds are twenty rounds of 0.5 s, and the tween still counts as running.
        Frames(100);
        Assert.Equal(1, Tweens.RunningCount);
    }

    [Fact]
    public void SequencePlacesTweensAndCallbacksOnOneTimeLine()
    {
        var x = 0f;
        var y = 0f;
        var log = new List<string>();
        var s = Tweens.Sequence();
        // On the time line x runs from 0 to 1 s, y starts along with it and ends at 0.5 s, the
        // callback falls at 1 s, and the interval stretches the whole to 1.5 s.
        s.Append(Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear));
        s.Join(Tweens.To(() => y, v => y = v, 2f, 0.5f).SetEase(Ease.Linear));
        s.AppendCallback(() => log.Add("moved"));
        s.AppendInterval(0.5f);
        s.OnComplete(() => log.Add("done"));
        Assert.Equal(1, Tweens.RunningCount); // the nested tweens belong to the sequence
        Assert.Equal(1.5f, s.Duration);
        Frames(5);
        Assert.Equal(0.5f, x, 3);
        Assert.Equal(2f, y);
        Assert.Empty(log);
        Frames(5);
        Assert.Equal(["moved"], log);
        Frames(6);
        Assert.Equal(["moved", "done"], log);
    }

    [Fact]
    public void CallbackStartedTweensJoinOnTheNextFrame()
    {
        var v = 0f;
        Tweens.Delay(0.1f).OnComplete(() => Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear));
        // This frame ends the delay and creates the new tween, which must not advance until the
        // next one.
        Frames(1);
        Assert.Equal(0f, v);
        Frames(1);
        Assert.Equal(0.1f, v, 4);
    }

    [Fact]
    public void PathTweenPassesThroughItsPointsAndEndsOnTheLast()
    {
        var p = Vector3.Zero;
        var seen = new List<Vector3>();
        Tweens.Path(() => p, v => { p = v; seen.Add(v); }, [new Vector3(1, 1, 0), new Vector3(2, 0, 0)], 1f).SetEase(Ease.Linear);
        Frames(11);
        Assert.Equal(new Vector3(2, 0, 0), p);
        // The path is sampled only once per frame, so a sample near the middle point is enough;
        // the Y limit below allows the curve a slight bulge.
        Assert.Contains(seen, v => Vector3.Distance(v, new Vector3(1, 1, 0)) < 0.15f);
        Assert.All(seen, v => Assert.InRange(v.Y, -0.01f, 1.2f));

        var q = Vector3.Zero;
        Tweens.Path(() => q, v => q = v, [new Vector3(0, 4, 0), new Vector3(3, 0, 0), new Vector3(3, 0, 0)], 0.5f, PathType.CubicBezier);
        Frames(2);
        // The start and the other two points have Y 0, so any height comes from the pull of the
        // first point, which the path does not end on.
        Assert.True(q.Y > 0.5f);
        Frames(5);
        Assert.Equal(new Vector3(3, 0, 0), q);
    }

    [Fact]
    public void AThrowingCallbackDoesNotStopTheOtherTweens()
    {
        var sink = Log.Sink;
        Log.Sink = new MemoryLogSink();
        try
        {
            var v = 0f;
            Tweens.Delay(0.05f).OnComplete(() => throw new InvalidOperationException("bad callback"));
            Tweens.To(() => v, x => v = x, 1f, 0.1f);
            // One step of 0.1 s passes the 0.05 s delay and also finishes the second tween.
            Frames(1);
            Assert.True(((MemoryLogSink)Log.Sink).Contains("bad callback"));
            Assert.Equal(1f, v); // advanced in the same frame, after the failing one
            Assert.Equal(0, Tweens.RunningCount);
        }
        finally
        {
            Log.Sink = sink;
            EngineErrors.Take();
        }
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var values = new float[200];
        for (var i = 0; i < values.Length; i++)
        {
            // The closures need a copy for each round, since they would otherwise all share the
            // loop variable and its final value.
            var k = i;
            Tweens.To(() => values[k], x => values[k] = x, 1f, 100f).SetLoops(-1, LoopType.Yoyo);
        }
        // Lets first-time allocations happen before measuring. The 50 measured frames cover 0.8 s
        // of a 100 s tween, so no loop ends within them.
        Frames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(50, 0.016f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
