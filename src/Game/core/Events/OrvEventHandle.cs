namespace Quorvane.EventManager;

/// <summary>An event handler; two handlers made from the same method of the same object are equal.</summary>
public delegate void OrvEventHandle(BaseEventParams? eventParams);
