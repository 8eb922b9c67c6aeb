namespace Plomberry;

/// <summary>The "DailyBonus" table, keyed by the integer of cell 0.</summary>
public sealed class DailyBonusTable : IntKeyedTable<DailyBonusElement>
{
    public DailyBonusTable(string tablePath) : base(tablePath) { }

    protected override DailyBonusElement CreateElement(string[] cells) => new(cells);
}
