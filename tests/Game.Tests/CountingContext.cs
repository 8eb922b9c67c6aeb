namespace Game.Tests;

/// <summary>
/// A caller's synchronization context that counts the asynchronous operations started under it (an async void
/// method is one until it ends) and hands posted work to the context it wraps. A test runner waits for such
/// operations after a test's body, so one still pending there holds the run until frames nobody steps.
/// </summary>
public sealed class CountingContext(SynchronizationContext? inner) : SynchronizationContext
{
    public SynchronizationContext? Inner => inner;
    public int Started { get; private set; }

    public override void OperationStarted() => Started++;

    public override void Post(SendOrPostCallback d, object? state)
    {
        if (inner != null) inner.Post(d, state);
        else base.Post(d, state);
    }

    /// <summary>Makes the call with this context current, then puts the previous one back.</summary>
    public void Run(Action call)
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            call();
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }
}
