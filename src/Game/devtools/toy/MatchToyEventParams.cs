using Quorvane.EventManager;

namespace Plomberry;

/// <summary>The payload of a toy match: which toy, how many and how. Nothing creates one.</summary>
public class MatchToyEventParams : BaseEventParams
{
    public string toyID = "";
    public int count;
    public MatchType matchType;
}
