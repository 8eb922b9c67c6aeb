namespace Engine;

/// <summary>
/// Exceptions thrown by components, routines and posted work are logged and collected here, so one faulty
/// component does not stop the frame; a host in test mode turns them into a failure of the step.
/// </summary>
public static class EngineErrors
{
    private static readonly List<Exception> Pending = new();

    public static void Report(Exception e, object? where = null)
    {
        Log.Error(where == null ? $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}" : $"{e.GetType().Name} in {where}: {e.Message}\n{e.StackTrace}");
        lock (Pending) Pending.Add(e);
    }

    internal static Exception[] Take()
    {
        lock (Pending)
        {
            if (Pending.Count == 0) return Array.Empty<Exception>();
            var all = Pending.ToArray();
            Pending.Clear();
            return all;
        }
    }

    internal static int Count
    {
        get { lock (Pending) return Pending.Count; }
    }
}
