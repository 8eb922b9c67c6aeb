namespace Plomberry.Board;

/// <summary>The facing of a pipe or a pin, and the four neighbours of a cell.</summary>
public enum GridDirection
{
    Up = 0,
    First = 0,
    Down = 1,
    Left = 2,
    Right = 3,
    Count = 4,
}
