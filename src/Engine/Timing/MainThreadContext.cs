namespace Engine;

/// <summary>
/// The synchronization context of the main thread: work posted to it (continuations of awaited tasks, from
/// any thread) runs inside the frame loop, once per frame, in the order it was posted.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly object _lock = new();
    private List<(SendOrPostCallback Callback, object? State)> _queue = new();
    private List<(SendOrPostCallback Callback, object? State)> _running = new();

    public MainThreadContext(int mainThreadId) => MainThreadId = mainThreadId;

    public int MainThreadId { get; }
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public int PendingCount
    {
        get { lock (_lock) return _queue.Count; }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_lock) _queue.Add((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error != null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    public void Pump()
    {
        lock (_lock)
        {
            if (_queue.Count == 0) return;
            (_queue, _running) = (_running, _queue);
        }
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            for (var i = 0; i < _running.Count; i++)
            {
                var (cb, st) = _running[i];
                try { cb(st); }
                catch (Exception e) { EngineErrors.Report(e, "posted work"); }
            }
        }
        finally
        {
            _running.Clear();
            SetSynchronizationContext(previous);
        }
    }
}
