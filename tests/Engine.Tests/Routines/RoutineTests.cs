/*
 * Tests routines written as iterators and engine waits that are awaited from async methods, both
 * advanced by stepping the host. The iterator tests record frame numbers or log lines and compare
 * them after a known number of steps. The async tests start their body from a component's Update,
 * so it begins inside a frame, and then check the thread and frame in which it resumes. Time moves
 * only by the step given to the host, which makes the expected frames exact.
 */
using System.Collections;

namespace Engine.Tests.RoutineRunning;

public class RoutineTests : HostFixture
{
    private sealed class Owner : Component { }

    [Fact]
    public void Routine_advances_once_per_frame()
    {
        var steps = new List<int>();
        IEnumerator Body()
        {
            for (var i = 0; i < 3; i++)
            {
                steps.Add(Time.FrameCount);
                yield return null;
            }
        }
        Host.Step();
        var r = new SceneObject("O").AddComponent<Owner>().StartRoutine(Body());
        // The body runs up to its first yield inside StartRoutine, so frame 1 is recorded before
        // another step.
        Assert.Equal([1], steps);
        // Frames 2 and 3 add the other two entries; the third step lets the body run past its last
        // yield and finish.
        Host.Step(3);
        Assert.Equal([1, 2, 3], steps);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Waits_for_scaled_seconds_realtime_and_conditions_with_nesting()
    {
        var log = new List<string>();
        var flag = false;
        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.5f);
            log.Add($"inner {Time.ScaledTime:0.0}");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after inner");
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            Time.TimeScale = 0;
            yield return new WaitForSecondsRealtime(0.2f);
            log.Add("realtime");
        }
        Routines.Start(Outer());
        // Four steps reach 0.4 s, short of the 0.5 s wait. The fifth ends it, and the outer
        // routine goes on in that same frame.
        Host.Step(4, 0.1f);
        Assert.Empty(log);
        Host.Step(1, 0.1f);
        Assert.Equal(["inner 0.5", "after inner"], log);
        flag = true;
        Host.Step(1, 0.1f);
        Assert.Equal("flag", log[^1]);
        // With a time scale of 0, the two steps of 0.1 s still count as real time, while scaled
        // time stays at the 0.6 s reached in six frames.
        Host.Step(2, 0.1f);
        Assert.Equal("realtime", log[^1]);
        Assert.Equal(0.6f, Time.ScaledTime, 3);
    }

    [Fact]
    public void Routine_stops_when_its_object_is_deactivated()
    {
        var count = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                count++;
                yield return null;
            }
        }
        var owner = new SceneObject("O").AddComponent<Owner>();
        var r = owner.StartRoutine(Forever());
        Host.Step(2);
        owner.SceneObject.SetActive(false);
        Host.Step(2);
        // One count comes from the start and two from the steps; the two steps after deactivation
        // add none.
        Assert.Equal(3, count);
        Assert.True(r.IsStopped);
    }

    [Fact]
    public void Awaited_delay_resumes_on_the_main_thread_in_the_frame_loop()
    {
        int? resumedThread = null;
        int? resumedFrame = null;
        var inFrame = false;
        async void Body()
        {
            await Routines.Delay(0.3f);
            resumedThread = Environment.CurrentManagedThreadId;
            resumedFrame = Time.FrameCount;
            inFrame = SynchronizationContext.Current is MainThreadContext;
        }
        new SceneObject("O").AddComponent<StartsOnUpdate>().Action = Body;

        Host.Step(1, 0.1f);
        Assert.Null(resumedFrame);
        // The delay begins in frame 1, so 0.3 s at 0.1 s a frame ends in frame 4.
        Host.Step(3, 0.1f);

        Assert.Equal(Host.MainThreadId, resumedThread);
        Assert.Equal(4, resumedFrame);
        Assert.True(inFrame);
    }

    [Fact]
    public void Work_awaited_on_another_thread_continues_on_the_main_thread()
    {
        var threads = new List<int>();
        async void Body()
        {
            threads.Add(Environment.CurrentManagedThreadId);
            await Task.Run(() => Thread.Sleep(5));
            threads.Add(Environment.CurrentManagedThreadId);
        }
        new SceneObject("O").AddComponent<StartsOnUpdate>().Action = Body;

        Assert.True(Host.StepUntil(() =>
        {
            // The short sleep gives the pool thread time to finish between frames, so the steps
            // are not used up in a busy loop.
            if (threads.Count < 2) Thread.Sleep(1);
            return threads.Count == 2;
        }));
        Assert.All(threads, t => Assert.Equal(Host.MainThreadId, t));
    }

    [Fact]
    public void Awaited_race_of_two_engine_waits_resumes_on_the_main_thread_in_the_frame_the_first_ends()
    {
        int? resumedThread = null;
        int? resumedFrame = null;
        Task? winner = null;
        Task? quick = null;
        var flag = false;
        async void Body()
        {
            quick = Routines.Delay(0.2f);
            // The flag is never set, so only the 0.2 s delay can win. It starts in frame 1 and
            // ends in frame 3.
            winner = await Task.WhenAny(quick, Routines.WaitUntil(() => flag));
            resumedThread = Environment.CurrentManagedThreadId;
            resumedFrame = Time.FrameCount;
        }
        new SceneObject("O").AddComponent<StartsOnUpdate>().Action = Body;

        Host.Step(2, 0.1f);
        Assert.Null(resumedFrame);
        Host.Step(1, 0.1f);

        Assert.Equal(3, resumedFrame);
        Assert.Equal(Host.MainThreadId, resumedThread);
        Assert.Same(quick, winner);
    }

    [Fact]
    public void Continuations_of_a_stopped_routine_run_on_the_main_thread()
    {
        var threads = new List<int>();
        var r = Routines.Start(Forever());
        // ExecuteSynchronously asks for the continuation to run on the thread that completes the
        // task, so the list is already filled when Stop returns, without another step.
        _ = r.Completion.ContinueWith(_ => threads.Add(Environment.CurrentManagedThreadId), TaskContinuationOptions.ExecuteSynchronously);
        Host.Step();
        r.Stop();

        Assert.True(r.Completion.IsCanceled);
        Assert.Equal([Host.MainThreadId], threads);

        static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void Zero_delay_does_not_complete_inside_the_call()
    {
        // Even a delay of zero waits for a frame, so code after an await never runs within the
        // call that made it.
        var task = Routines.Delay(0);
        Assert.False(task.IsCompleted);
        Host.Step();
        Assert.True(task.IsCompleted);
    }

    private sealed class StartsOnUpdate : Component
    {
        public Action? Action;
        protected override void Update()
        {
            var a = Action;
            // Cleared before the call because Update runs each frame and the action must start
            // just once.
            Action = null;
            a?.Invoke();
        }
    }
}
