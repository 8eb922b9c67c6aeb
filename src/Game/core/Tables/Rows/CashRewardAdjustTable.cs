namespace Plomberry;

/// <summary>The "CashRewardAdjust" table, keyed by the integer of cell 0.</summary>
public sealed class CashRewardAdjustTable : IntKeyedTable<CashRewardAdjustElement>
{
    public CashRewardAdjustTable(string tablePath) : base(tablePath) { }

    protected override CashRewardAdjustElement CreateElement(string[] cells) => new(cells);
}
