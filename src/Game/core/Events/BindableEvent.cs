/*
 * Four independent classes, for zero to three arguments, follow the same pattern: a private list
 * of delegates that Invoke calls in the order they were added. Each call has its own try block, so
 * an exception goes to EngineErrors and the loop moves on.
 */
using Engine;

namespace Plomberry;

/// <summary>An event whose listeners can be bound when a template is built; a listener that throws is reported and the others still run.</summary>
public class BindableEvent
{
    private readonly List<Action> _listeners = new();

    /// <summary>
    /// Duplicates are kept: a listener added twice runs twice, and each RemoveListener call takes
    /// out one entry. Removing a delegate that is not in the list does nothing.
    /// </summary>
    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // Loops over a copy because a listener may add or remove listeners, which would break
        // enumeration of the live list. Changes count from the next Invoke: if the first listener
        // removes the second, the second still runs this time.
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { EngineErrors.Report(e, "event listener"); }
        }
    }
}

/// <summary>The one-argument form (the toggle's new state).</summary>
public class BindableEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T a)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(a); }
            catch (Exception e) { EngineErrors.Report(e, "event listener"); }
        }
    }
}

public class BindableEvent<T1, T2>
{
    private readonly List<Action<T1, T2>> _listeners = new();

    public void AddListener(Action<T1, T2> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T1 a, T2 b)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(a, b); }
            catch (Exception e) { EngineErrors.Report(e, "event listener"); }
        }
    }
}

/// <summary>
/// Keep the copy and the per-listener try block in step with the other forms, as no code is shared
/// between them.
/// </summary>
public class BindableEvent<T1, T2, T3>
{
    private readonly List<Action<T1, T2, T3>> _listeners = new();

    public void AddListener(Action<T1, T2, T3> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T1, T2, T3> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T1 a, T2 b, T3 c)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(a, b, c); }
            catch (Exception e) { EngineErrors.Report(e, "event listener"); }
        }
    }
}
