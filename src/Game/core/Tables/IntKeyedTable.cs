namespace Plomberry;

/// <summary>A table keyed by the integer in cell 0; an empty key cell counts as 0.</summary>
public abstract class IntKeyedTable<TElement>(string tablePath) : KeyedTable<int, TElement>(tablePath)
    where TElement : ElementBase
{
    protected override int ParseKey(string keyCell) => ElementBase.ParseInt(keyCell.Length == 0 ? "0" : keyCell, 0, emptyIsZero: true);
}
