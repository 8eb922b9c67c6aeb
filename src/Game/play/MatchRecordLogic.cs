namespace Plomberry;

/// <summary>The record of the player's matches. Its rules arrive with level play.</summary>
public class MatchRecordLogic
{
    public void Init()
    {
    }
}
