namespace Plomberry;

/// <summary>The "GoldenPass" table, keyed by the integer of cell 0.</summary>
public sealed class GoldenPassTable : IntKeyedTable<GoldenPassElement>
{
    public GoldenPassTable(string tablePath) : base(tablePath) { }

    protected override GoldenPassElement CreateElement(string[] cells) => new(cells);
}
