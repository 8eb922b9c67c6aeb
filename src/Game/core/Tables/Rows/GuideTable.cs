namespace Plomberry;

/// <summary>The "Guide" table, keyed by the integer of cell 0.</summary>
public sealed class GuideTable : IntKeyedTable<GuideElement>
{
    public GuideTable(string tablePath) : base(tablePath) { }

    protected override GuideElement CreateElement(string[] cells) => new(cells);
}
