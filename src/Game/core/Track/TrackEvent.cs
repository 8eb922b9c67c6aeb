using Engine;

namespace Quorvane.Track;

/// <summary>Base of every analytics record; <see cref="Type"/> names the record type its listeners register for.</summary>
public abstract class TrackEvent
{
    protected TrackEvent(string type)
    {
        Type = type;
    }

    public string Type { get; }

    /// <summary>Logs the record and hands it to every listener of its type.</summary>
    public void Trigger()
    {
        if (Log.InfoEnabled) Log.Info("<color=yellow>" + Type + ": " + TrackEventLogText.Of(this) + "</color>");
        TrackEventMng.Instance.DispatchEvent(this);
    }
}
