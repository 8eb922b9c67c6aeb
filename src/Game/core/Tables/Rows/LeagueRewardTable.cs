namespace Plomberry;

/// <summary>The "LeagueReward" table, keyed by the integer of cell 0.</summary>
public sealed class LeagueRewardTable : IntKeyedTable<LeagueRewardElement>
{
    public LeagueRewardTable(string tablePath) : base(tablePath) { }

    protected override LeagueRewardElement CreateElement(string[] cells) => new(cells);
}
