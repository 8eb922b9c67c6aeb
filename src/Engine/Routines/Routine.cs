using System.Collections;

namespace Engine;

/// <summary>A running routine: an enumerator stepped once per frame. Yield null to wait a frame, a
/// <see cref="YieldInstruction"/> to wait for time or a condition, another enumerator or routine to run it
/// to its end first, or a task to wait for it.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> _stack = new();
    internal object? _waitingOn;
    internal double _waitUntil;
    internal readonly Component? _owner;
    private TaskCompletionSource? _completion;

    internal Routine(IEnumerator body, Component? owner)
    {
        _stack.Push(body);
        _owner = owner;
    }

    public bool IsDone { get; private set; }
    public bool IsStopped { get; private set; }
    public Exception? Error { get; private set; }
    public Component? Owner => _owner;

    /// <summary>Completes when the routine ends (faulted when it threw, cancelled when it was stopped).</summary>
    public Task Completion => (_completion ??= NewCompletion()).Task;

    public void Stop()
    {
        if (IsDone) return;
        IsStopped = true;
        Finish(null);
    }

    internal void Finish(Exception? error)
    {
        if (IsDone) return;
        IsDone = true;
        Error = error;
        _stack.Clear();
        _waitingOn = null;
        if (_completion is { } tcs) MainThreadCompletion.Complete(() => SetOutcome(tcs));
    }

    private TaskCompletionSource NewCompletion()
    {
        var tcs = new TaskCompletionSource();
        if (IsDone) SetOutcome(tcs);
        return tcs;
    }

    private void SetOutcome(TaskCompletionSource tcs)
    {
        if (Error != null) tcs.TrySetException(Error);
        else if (IsStopped) tcs.TrySetCanceled();
        else tcs.TrySetResult();
    }
}
