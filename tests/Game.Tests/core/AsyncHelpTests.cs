/*
 * Checks the frame-based waits of AsyncHelp and what becomes of faults in tasks that nobody
 * awaits. A wait is started on the main thread and finishes only as the test steps the host, so
 * frames can be counted exactly. Faults are followed by two routes: OnFault hands the exception to
 * a callback, while Observe logs it and lets the frame loop throw it.
 */
using Engine;
using Engine.Animation;
using Plomberry;

namespace Game.Tests.core;

public class AsyncHelpTests : HostTest
{
    /// <summary>
    /// The Open clip lasts one second at speed 1, which is the base for the expected durations;
    /// Idle comes first and has no clip.
    /// </summary>
    private Animator MakeAnimator(float speed)
    {
        var obj = new SceneObject("Popup");
        var a = obj.AddComponent<Animator>();
        a.Controller = new AnimatorController().State("Idle").State("Open", new AnimationClip("Open", 1f));
        a.Speed = speed;
        return a;
    }

    [Fact]
    public void DelayOfZeroResumesFromTheFrameLoop()
    {
        var t = OnMainThread(() => AsyncHelp.Delay(0f));
        // Even a zero delay does not complete at once, so code after the await runs in a later
        // frame and not inside the call.
        Assert.False(t.IsCompleted);
        Host.Step();
        Assert.True(t.IsCompleted);
    }

    [Fact]
    public void DelayCountsScaledTime()
    {
        var t = OnMainThread(() => AsyncHelp.Delay(1f));
        Time.TimeScale = 0f;
        // Sixty frames pass without game time, so a delay measured in frames or real time would
        // have ended here.
        Host.Step(60);
        Assert.False(t.IsCompleted);
        Time.TimeScale = 1f;
        Host.StepSeconds(1.05f);
        Assert.True(t.IsCompleted);
    }

    [Fact]
    public void WaitUntilChecksOncePerFrame()
    {
        var calls = 0;
        var open = false;
        var t = OnMainThread(() => AsyncHelp.WaitUntil(() => { calls++; return open; }));
        Host.Step(3);
        Assert.False(t.IsCompleted);
        open = true;
        Host.Step();
        Assert.True(t.IsCompleted);
        // Four steps give four checks; an extra check at the moment of the call would make five.
        Assert.Equal(4, calls);
    }

    [Fact]
    public void PlayAnimAtDoubleSpeedTakesHalfTheStatesLength()
    {
        var a = MakeAnimator(2f);
        var t = OnMainThread(() => AsyncHelp.PlayAnim(a, "Open", true));
        var frames = 0;
        // The limit of 100 frames turns a wait that never ends into a failed assertion.
        while (!t.IsCompleted && frames < 100)
        {
            Host.Step();
            frames++;
        }
        Assert.True(t.IsCompleted);
        // One second at speed 2 is 0.5 seconds, with up to four frames allowed on top for starting
        // and noticing the end.
        Assert.InRange(frames * GameHost.DefaultDelta, 0.5f, 0.5f + 4 * GameHost.DefaultDelta);
    }

    [Theory]
    [InlineData("faults later", "broken")]
    [InlineData("is cancelled later", "A task was canceled.")]
    [InlineData("succeeds later", null)]
    [InlineData("had faulted", "broken")]
    public void A_task_nobody_awaits_is_no_operation_of_the_callers_context_and_its_fault_reaches_the_handler(string end, string? fault)
    {
        var task = new TaskCompletionSource();
        // This case must fault before OnFault is attached, to show that an already finished task
        // still reports.
        if (end == "had faulted") task.SetException(new InvalidOperationException("broken"));
        var seen = new List<Exception>();
        var counting = new CountingContext(Host.MainThread);
        counting.Run(() => AsyncHelp.OnFault(task.Task, seen.Add));
        // The context counts operations begun on it, as an async void method would do; OnFault
        // must begin none.
        Assert.Equal(0, counting.Started);

        if (end == "faults later") task.SetException(new InvalidOperationException("broken"));
        if (end == "is cancelled later") task.SetCanceled();
        if (end == "succeeds later") task.SetResult();
        // DefaultIfEmpty turns "no fault" into a single null, so one assertion covers both the
        // success case and exactly one report.
        Assert.Equal(fault, Assert.Single(seen.Select(e => e.Message).DefaultIfEmpty()));
    }

    [Fact]
    public void A_fault_that_escapes_an_observed_handler_is_an_error_of_the_frame_loop()
    {
        var work = new TaskCompletionSource();
        AsyncHelp.Observe(work.Task, "the handler");
        work.SetException(new InvalidOperationException("broken"));
        Assert.True(LogLines.Contains("InvalidOperationException in the handler: broken"));
        // The log line is there before any step, but the exception surfaces only in the next
        // frame, wrapped in an EngineException.
        Assert.Equal("broken", Assert.Throws<EngineException>(() => Host.Step()).InnerException!.Message);
    }

    [Fact]
    public void PlayAnimOfAMissingStateEndsAfterTheTwoFrameWaits()
    {
        var a = MakeAnimator(1f);
        var t = OnMainThread(() => AsyncHelp.PlayAnim(a, "Nope", false));
        // Two steps cover the two frame waits and the third lets the method finish; a missing
        // state must not keep the caller waiting.
        Host.Step(2);
        Host.Step();
        Assert.True(t.IsCompleted);
    }
}
