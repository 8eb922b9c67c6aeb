using Quorvane.EventManager;

namespace Plomberry;

/// <summary>Payload of "LoadingAnimTo": where the loading bar should move to, 0 to 1.</summary>
public class LoadingAnimToEventParams : BaseEventParams
{
    public float progress;
}
