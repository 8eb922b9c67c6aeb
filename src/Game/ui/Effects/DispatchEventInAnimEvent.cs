using Engine;
using Quorvane.EventManager;

namespace Plomberry;

/// <summary>Lets an animation clip send an event on the event bus, with no payload.</summary>
public class DispatchEventInAnimEvent : Component
{
    public void DispatchEvent(string eventName) => OrvEventManager.Instance.SendEventMessage(eventName, null);
}
