namespace Plomberry;

/// <summary>The "GoldenPassWeight" table, keyed by the integer of cell 0.</summary>
public sealed class GoldenPassWeightTable : IntKeyedTable<GoldenPassWeightElement>
{
    public GoldenPassWeightTable(string tablePath) : base(tablePath) { }

    protected override GoldenPassWeightElement CreateElement(string[] cells) => new(cells);
}
