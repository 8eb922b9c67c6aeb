using Quorvane.EventManager;

namespace Plomberry;

/// <summary>
/// One pool per board payload type. A sender takes a record, fills it, sends it and gives it back at once, so
/// a receiver reads the fields during its handler and keeps nothing: the next send reuses the same object.
/// </summary>
public static class BoardEventParamsPool<T> where T : BaseEventParams, new()
{
    private static readonly Stack<T> Pool = new();

    public static T Get() => Pool.Count > 0 ? Pool.Pop() : new T();

    public static void Release(T record) => Pool.Push(record);

    /// <summary>Sends a filled record on the event bus and returns it to the pool.</summary>
    public static void Send(string eventName, T record)
    {
        try
        {
            OrvEventManager.Instance.SendEventMessage(eventName, record);
        }
        finally
        {
            Release(record);
        }
    }
}
