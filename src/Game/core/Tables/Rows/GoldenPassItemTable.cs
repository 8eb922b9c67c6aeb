namespace Plomberry;

/// <summary>The "GoldenPassItem" table, keyed by the integer of cell 0.</summary>
public sealed class GoldenPassItemTable : IntKeyedTable<GoldenPassItemElement>
{
    public GoldenPassItemTable(string tablePath) : base(tablePath) { }

    protected override GoldenPassItemElement CreateElement(string[] cells) => new(cells);
}
