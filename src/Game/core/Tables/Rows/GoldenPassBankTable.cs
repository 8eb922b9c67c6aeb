namespace Plomberry;

/// <summary>The "GoldenPassBank" table, keyed by the integer of cell 0.</summary>
public sealed class GoldenPassBankTable : IntKeyedTable<GoldenPassBankElement>
{
    public GoldenPassBankTable(string tablePath) : base(tablePath) { }

    protected override GoldenPassBankElement CreateElement(string[] cells) => new(cells);
}
