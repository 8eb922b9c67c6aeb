namespace Plomberry;

/// <summary>The "Item" table, keyed by the integer of cell 0.</summary>
public sealed class ItemTable : IntKeyedTable<ItemElement>
{
    public ItemTable(string tablePath) : base(tablePath) { }

    protected override ItemElement CreateElement(string[] cells) => new(cells);
}
