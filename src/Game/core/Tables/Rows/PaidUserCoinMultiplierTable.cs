namespace Plomberry;

/// <summary>The "PaidUserCoinMultiplier" table, keyed by the integer of cell 0.</summary>
public sealed class PaidUserCoinMultiplierTable : IntKeyedTable<PaidUserCoinMultiplierElement>
{
    public PaidUserCoinMultiplierTable(string tablePath) : base(tablePath) { }

    protected override PaidUserCoinMultiplierElement CreateElement(string[] cells) => new(cells);
}
