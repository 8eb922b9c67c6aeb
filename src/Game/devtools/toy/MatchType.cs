namespace Plomberry;

/// <summary>How a toy was matched.</summary>
public enum MatchType
{
    Simple = 0,
    Lightning = 1,
    Hint = 2,
    Light = 3,
    Clock = 4,
    Weekly = 5,
}
