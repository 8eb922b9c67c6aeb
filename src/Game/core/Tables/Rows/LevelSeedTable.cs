namespace Plomberry;

/// <summary>The "LevelSeed" table, keyed by the integer of cell 0.</summary>
public sealed class LevelSeedTable : IntKeyedTable<LevelSeedElement>
{
    public LevelSeedTable(string tablePath) : base(tablePath) { }

    protected override LevelSeedElement CreateElement(string[] cells) => new(cells);
}
