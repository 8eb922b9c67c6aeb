namespace Plomberry;

/// <summary>A grid position of the word puzzle, y growing upwards.</summary>
public class Position
{
    public int x;
    public int y;

    public Position(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public bool IsEqual(Position other) => x == other.x && y == other.y;

    /// <summary>The position <paramref name="offset"/> cells away in a direction; none for no direction.</summary>
    public static Position? calTargetPos(Position from, OrvDirection direction, int offset) => direction switch
    {
        OrvDirection.Up => new Position(from.x, from.y + offset),
        OrvDirection.Down => new Position(from.x, from.y - offset),
        OrvDirection.Left => new Position(from.x - offset, from.y),
        OrvDirection.Right => new Position(from.x + offset, from.y),
        _ => null,
    };
}
