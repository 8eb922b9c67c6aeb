namespace Plomberry.Board;

/// <summary>The names of the block colour numbers, as the board's looks are named.</summary>
public enum BlockColor
{
    Red = 0,
    Green = 1,
    Blue = 2,
    Yellow = 3,
    Purple = 4,
    Brown = 5,
    Gray = 6,
    DarkGreen = 7,
    GreenYellow = 8,
    PurpleRed = 9,
}
