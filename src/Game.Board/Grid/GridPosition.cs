namespace Plomberry.Board;

/// <summary>A board position in model coordinates: row 0 is the top row, columns grow to the right.</summary>
public readonly record struct GridPosition(int Row, int Column)
{
    public override string ToString() => $"({Row}, {Column})";
}
