namespace Plomberry.Board;

/// <summary>The search node of one map cell: its stamp and the next cell on the way to an exit.</summary>
public sealed class PathNode
{
    public int Row { get; set; }
    public int Column { get; set; }

    /// <summary>Visited by the current search when equal to the model's current stamp.</summary>
    public int AccessedValue { get; set; }

    /// <summary>The next cell towards an exit; none for a starting exit.</summary>
    public PathNode? Parent { get; set; }

    public GridPosition Position => new(Row, Column);
}
