namespace Plomberry;

/// <summary>The "LeagueRank" table, keyed by the integer of cell 0.</summary>
public sealed class LeagueRankTable : IntKeyedTable<LeagueRankElement>
{
    public LeagueRankTable(string tablePath) : base(tablePath) { }

    protected override LeagueRankElement CreateElement(string[] cells) => new(cells);
}
