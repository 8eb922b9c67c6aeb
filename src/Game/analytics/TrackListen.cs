using Engine;
using Quorvane.Track;

namespace Plomberry;

/// <summary>How the trackers hear the analytics bus: low priority, a record test, and nothing thrown back at the sender.</summary>
public static class TrackListen
{
    /// <summary>
    /// Adds a low-priority listener. An error inside it is logged and ends only that listener's work: the
    /// sender (a claim, a purchase) and the listeners after it carry on.
    /// </summary>
    public static void Low(string type, Action<TrackEvent> listener, string tracker) =>
        TrackEventMng.Instance.AddEventListener(type, new Guard(listener, tracker).Hear, Priority.Low);

    /// <summary>The object whose listener a bus entry calls, through the guard when there is one.</summary>
    public static object? OwnerOf(Action<TrackEvent> entry) => entry.Target is Guard guard ? guard.Listener.Target : entry.Target;

    private sealed class Guard(Action<TrackEvent> listener, string tracker)
    {
        public Action<TrackEvent> Listener => listener;

        public void Hear(TrackEvent record)
        {
            try
            {
                listener(record);
            }
            catch (Exception e)
            {
                Log.Error("<color=red>" + tracker + "-->" + listener.Method.Name + "</color> " + record.Type + ": " + e.Message);
            }
        }
    }

    /// <summary>True when the record is of the class the listener reads; otherwise logs the prefix with the record's type.</summary>
    public static bool Is<T>(TrackEvent record, string errorPrefix, out T typed) where T : TrackEvent
    {
        if (record is T match)
        {
            typed = match;
            return true;
        }
        Log.Error(errorPrefix + record.Type);
        typed = null!;
        return false;
    }
}
