namespace Plomberry;

/// <summary>The "CarRaceReward" table, keyed by the integer of cell 0.</summary>
public sealed class CarRaceRewardTable : IntKeyedTable<CarRaceRewardElement>
{
    public CarRaceRewardTable(string tablePath) : base(tablePath) { }

    protected override CarRaceRewardElement CreateElement(string[] cells) => new(cells);
}
