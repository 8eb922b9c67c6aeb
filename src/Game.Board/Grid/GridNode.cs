namespace Plomberry.Board;

/// <summary>One logical cell of the rules model's matrix.</summary>
public sealed class GridNode
{
    public int Row { get; set; }
    public int Column { get; set; }
    public GridType Type { get; set; }
    public GridDirection Direction { get; set; }

    /// <summary>A block's colour number; for keys and locks their pairing number.</summary>
    public int ColorType { get; set; }

    /// <summary>Blocks still inside a pipe.</summary>
    public int Count { get; set; }

    public bool Accessed { get; set; }

    public GridPosition Position => new(Row, Column);

    /// <summary>Keeps <see cref="ColorType"/> and <see cref="Count"/>: a reused node carries them until written.</summary>
    public void Reset()
    {
        Accessed = false;
        Row = 0;
        Column = 0;
        Type = GridType.Empty;
        Direction = GridDirection.Up;
    }

    public void CloneBy(GridNode other)
    {
        Row = other.Row;
        Column = other.Column;
        Type = other.Type;
        Direction = other.Direction;
        ColorType = other.ColorType;
        Count = other.Count;
        Accessed = other.Accessed;
    }

    public override string ToString() => $"{Type}({Row}, {Column}) colour {ColorType} count {Count}";
}
