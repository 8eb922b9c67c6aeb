namespace Plomberry;

/// <summary>The sign written before a reward's count.</summary>
public enum SignType
{
    None = 0,
    Add = 1,
    Multiply = 2,
}
