using Quorvane.EventManager;

namespace Plomberry;

/// <summary>A change of the win streak that the result screens have not shown yet: the streak before and after.</summary>
public class WinContinuityChangedEventParams : BaseEventParams
{
    public int from;
    public int to;
}
