namespace Plomberry.Board;

/// <summary>Where a block comes from or goes to.</summary>
public enum RegionType
{
    Map = 0,
    MovingToExit = 1,
    Selection = 2,
    Undo = 3,
    Staging = 4,
    Waiting = 5,
}
