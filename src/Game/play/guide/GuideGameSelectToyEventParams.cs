using Quorvane.EventManager;

namespace Plomberry;

/// <summary>The block the player picked while the tutorial guides block picking.</summary>
public class GuideGameSelectToyEventParams : BaseEventParams
{
    public GridBase? Grid;
}
