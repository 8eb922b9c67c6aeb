namespace Quorvane.Track;

/// <summary>
/// The analytics bus: records are delivered at once to the listeners of their type, high-priority ones
/// first (the statistics, so the back ends read them up to date), low-priority ones after.
/// </summary>
public class TrackEventMng
{
    private static TrackEventMng? _instance;

    public static TrackEventMng Instance => _instance ??= new TrackEventMng();

    public readonly Dictionary<string, List<Action<TrackEvent>>> listenerList = new(StringComparer.Ordinal);

    /// <summary>
    /// Adds a listener once per type: high priority at the front, low at the end. A listener already
    /// present stays where it is, whatever the priority.
    /// </summary>
    public void AddEventListener(string type, Action<TrackEvent> listener, Priority priority = Priority.Low)
    {
        if (!listenerList.TryGetValue(type, out var list))
        {
            list = new List<Action<TrackEvent>>();
            listenerList[type] = list;
        }
        if (list.Contains(listener)) return;
        if (priority == Priority.High) list.Insert(0, listener);
        else list.Add(listener);
    }

    /// <summary>Removes the listener; the type's list stays, even when empty.</summary>
    public void RemoveEventListener(string type, Action<TrackEvent> listener)
    {
        if (listenerList.TryGetValue(type, out var list)) list.Remove(listener);
    }

    /// <summary>
    /// Calls the listeners of the record's type, front to back. The list is copied first, so a listener
    /// may add or remove listeners; the change applies from the next record. False when the type never
    /// had a listener list.
    /// </summary>
    public bool DispatchEvent(TrackEvent record)
    {
        if (!listenerList.TryGetValue(record.Type, out var list)) return false;
        foreach (var listener in list.ToArray()) listener(record);
        return true;
    }

    public void RemoveAllEventListener() => listenerList.Clear();
}
