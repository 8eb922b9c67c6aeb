namespace Plomberry;

/// <summary>The "NickName" table, keyed by the integer of cell 0.</summary>
public sealed class NickNameTable : IntKeyedTable<NickNameElement>
{
    public NickNameTable(string tablePath) : base(tablePath) { }

    protected override NickNameElement CreateElement(string[] cells) => new(cells);
}
