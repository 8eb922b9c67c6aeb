namespace Quorvane.EventManager;

/// <summary>
/// The game's synchronous event bus: named events delivered at once, on the sender's stack, to every
/// handler registered under that exact name. Each name's handlers are an array that is never written once
/// stored and is replaced on every change, so a send walks the list as it stood when the send began.
/// </summary>
public class OrvEventManager
{
    private static OrvEventManager? _instance;

    public static OrvEventManager Instance => _instance ??= new OrvEventManager();

    public readonly Dictionary<string, OrvEventHandle[]> eventCallback = new(StringComparer.Ordinal);

    /// <summary>Adds a handler at the end; the same handler twice is called twice.</summary>
    public void RegisterEventMessage(string eventName, OrvEventHandle handler)
    {
        eventCallback[eventName] = eventCallback.TryGetValue(eventName, out var list) ? [.. list, handler] : [handler];
    }

    /// <summary>Removes the last registration of the handler; the name stays with an empty list.</summary>
    public void UnRegisterEventMessage(string eventName, OrvEventHandle handler)
    {
        if (!eventCallback.TryGetValue(eventName, out var list)) return;
        if (list.Length == 0)
        {
            eventCallback.Remove(eventName);
            return;
        }
        int index = Array.LastIndexOf(list, handler);
        if (index >= 0) eventCallback[eventName] = [.. list.AsSpan(0, index), .. list.AsSpan(index + 1)];
    }

    /// <summary>Calls every handler of the name in registration order; a handler that throws ends the send.</summary>
    public void SendEventMessage(string eventName, BaseEventParams? eventParams)
    {
        if (!eventCallback.TryGetValue(eventName, out var list)) return;
        if (list.Length == 0)
        {
            eventCallback.Remove(eventName);
            return;
        }
        foreach (var handler in list) handler(eventParams);
    }

    public void UnRegisterAllEventMessage() => eventCallback.Clear();
}
