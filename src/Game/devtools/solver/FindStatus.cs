namespace Plomberry;

/// <summary>Where the solver panel's one-run solve stands.</summary>
public enum FindStatus
{
    None = 0,
    Finding = 1,
    Found = 2,
}
