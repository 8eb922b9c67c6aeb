namespace Plomberry;

/// <summary>The "LevelDiff" table, keyed by the integer of cell 0.</summary>
public sealed class LevelDiffTable : IntKeyedTable<LevelDiffElement>
{
    public LevelDiffTable(string tablePath) : base(tablePath) { }

    protected override LevelDiffElement CreateElement(string[] cells) => new(cells);
}
