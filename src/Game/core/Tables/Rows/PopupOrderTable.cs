namespace Plomberry;

/// <summary>The "PopupOrder" table, keyed by the text of cell 0 (an empty cell is the empty key).</summary>
public sealed class PopupOrderTable : KeyedTable<string, PopupOrderElement>
{
    public PopupOrderTable(string tablePath) : base(tablePath) { }

    protected override string ParseKey(string keyCell) => keyCell;

    protected override PopupOrderElement CreateElement(string[] cells) => new(cells);
}
