using Engine;
using Engine.Animation;

namespace Plomberry;

/// <summary>
/// Awaitable waits for game flow. Every continuation resumes on the main thread inside the frame loop, never
/// inside the call that started the wait.
/// </summary>
public static class AsyncHelp
{
    /// <summary>Completes after that many seconds of scaled game time (it stops while the time scale is 0).</summary>
    public static Task Delay(float seconds) => Routines.Delay(seconds);

    /// <summary>Completes in the first frame in which the predicate holds; it is evaluated once per frame.</summary>
    public static Task WaitUntil(Func<bool> predicate) => Routines.WaitUntil(predicate);

    /// <summary>Plays a state (from its start when reset) and completes when it has run once at the animator's speed.</summary>
    public static async Task PlayAnim(Animator animator, string stateName, bool reset)
    {
        if (reset) animator.Play(stateName, 0, 0f);
        else animator.Play(stateName);
        var length = await AnimUtil.GetStateLength(animator, stateName);
        await Delay(animator.Speed == 0f ? 0f : length / animator.Speed);
    }

    /// <summary>Network time as Unix seconds, 0 on failure.</summary>
    public static Task<long> GetTimestamp() => NetworkTime.GetTimestamp();

    /// <summary>
    /// Hands the fault of a task nobody awaits to <paramref name="onFault"/>: the exception an await of the task
    /// would throw (a cancellation too), on the thread that ends the task, or at once when it has already ended.
    /// This is a continuation of the task, no asynchronous operation of the caller's context as an async void
    /// method would be, so a caller that waits for those (a test runner) does not wait for the task.
    /// </summary>
    public static void OnFault(Task task, Action<Exception> onFault)
    {
        if (task.IsCompleted) Deliver(task, onFault);
        else task.ContinueWith(static (t, handler) => Deliver(t, (Action<Exception>)handler!), onFault, CancellationToken.None,
            TaskContinuationOptions.NotOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>
    /// Watches the task of a handler that nobody awaits and that handles its own expected faults: one that still
    /// escapes it is reported as an error of the frame loop (logged; a headless test host fails its next step),
    /// never lost.
    /// </summary>
    public static void Observe(Task task, string where) => OnFault(task, e => EngineErrors.Report(e, where));

    private static void Deliver(Task task, Action<Exception> onFault)
    {
        if (task.IsCompletedSuccessfully) return;
        try
        {
            task.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            onFault(e);
        }
    }
}
