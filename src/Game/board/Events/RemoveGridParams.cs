using Quorvane.EventManager;

namespace Plomberry;

/// <summary>"RemoveGrid": a piece view (a key or a lock) whose animation has ended and can go back to its pool.</summary>
public sealed class RemoveGridParams : BaseEventParams
{
    public GridBase? Grid { get; set; }
}
