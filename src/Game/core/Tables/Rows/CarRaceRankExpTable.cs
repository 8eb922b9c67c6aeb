namespace Plomberry;

/// <summary>The "CarRaceRankExp" table, keyed by the integer of cell 0.</summary>
public sealed class CarRaceRankExpTable : IntKeyedTable<CarRaceRankExpElement>
{
    public CarRaceRankExpTable(string tablePath) : base(tablePath) { }

    protected override CarRaceRankExpElement CreateElement(string[] cells) => new(cells);
}
