namespace Quorvane.EventManager;

/// <summary>Base of every payload sent on the event bus.</summary>
public class BaseEventParams;
