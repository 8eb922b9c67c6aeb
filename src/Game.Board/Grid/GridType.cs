namespace Plomberry.Board;

/// <summary>The kind of one cell of the board's rules model.</summary>
public enum GridType
{
    None = -1,
    Empty = 0,
    Wall = 1,
    Block = 2,
    Pipe = 3,
    Pin = 4,
    Barrel = 5,
    Lock = 6,
    Key = 7,
    Exit = 8,
    Invisiblewall = 9,
    GroundTile = 10,
}
