namespace Plomberry;

/// <summary>The "RankReward" table, keyed by the integer of cell 0.</summary>
public sealed class RankRewardTable : IntKeyedTable<RankRewardElement>
{
    public RankRewardTable(string tablePath) : base(tablePath) { }

    protected override RankRewardElement CreateElement(string[] cells) => new(cells);
}
