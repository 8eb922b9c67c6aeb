namespace Plomberry;

/// <summary>The states of a live event; what each means is its controller's to decide.</summary>
public enum GActivityStatus
{
    None = 0,
    NotReady = 1,
    Ready = 2,
    Go = 3,
    Result = 4,
    Finish = 5,
    Over = 6,
    Pause = 7,
}
