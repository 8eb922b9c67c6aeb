namespace Engine.UI;

/// <summary>A list of handlers a UI element calls (a button's click).</summary>
public sealed class UIEvent
{
    private readonly List<Action> _handlers = new();

    public int ListenerCount => _handlers.Count;
    public void AddListener(Action handler) => _handlers.Add(handler);
    public void RemoveListener(Action handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();

    /// <summary>Calls every handler; one that throws is reported and the others still run.</summary>
    public void Invoke()
    {
        foreach (var h in _handlers.ToArray())
        {
            try { h(); }
            catch (Exception e) { EngineErrors.Report(e, "UI handler"); }
        }
    }
}

/// <summary>A list of handlers that receive a value (a toggle's new state).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _handlers = new();

    public int ListenerCount => _handlers.Count;
    public void AddListener(Action<T> handler) => _handlers.Add(handler);
    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(T value)
    {
        foreach (var h in _handlers.ToArray())
        {
            try { h(value); }
            catch (Exception e) { EngineErrors.Report(e, "UI handler"); }
        }
    }
}
