namespace Engine;

/// <summary>
/// Completes the engine's own tasks (routine completions, scene loads) so that whatever waits on them goes on
/// on the main thread, in the frame loop. Their task sources run continuations synchronously: a continuation
/// that is not an await (Task.WhenAny, ContinueWith) would otherwise go to the thread pool and reach the frame
/// loop late, or not at all on a host whose thread the test runner holds.
/// </summary>
internal static class MainThreadCompletion
{
    private static readonly SendOrPostCallback RunAction = state => ((Action)state!)();

    public static void Complete(Action complete)
    {
        var context = GameHost.LiveContext;
        if (context == null)
        {
            // No frames will run any more (the host is gone): nothing waits on the main thread.
            ThreadPool.QueueUserWorkItem(static a => a(), complete, preferLocal: false);
            return;
        }
        if (Lifecycle.InFrame || !context.IsMainThread)
        {
            // In a frame: completed when the context is pumped, so awaits resume there and never inside the
            // routine runner or a hook. From another thread: completed on the main thread.
            context.Post(RunAction, complete);
            return;
        }
        // On the main thread between frames (a routine stopped by the caller): complete now, with no context
        // current, so awaits that captured the main context are posted to it rather than run inside this call.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try { complete(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }
}
