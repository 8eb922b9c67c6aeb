namespace Plomberry;

/// <summary>The "RawLevelSeed" table, keyed by the integer of cell 0.</summary>
public sealed class RawLevelSeedTable : IntKeyedTable<RawLevelSeedElement>
{
    public RawLevelSeedTable(string tablePath) : base(tablePath) { }

    protected override RawLevelSeedElement CreateElement(string[] cells) => new(cells);
}
