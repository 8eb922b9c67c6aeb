namespace Plomberry;

/// <summary>
/// The template every concrete table follows: rows by key (a later line with the same key replaces the row but
/// keeps its first position), a lookup that warns on a missing key, and a cached list of all rows.
/// </summary>
public abstract class KeyedTable<TKey, TElement> : TableBase
    where TKey : notnull
    where TElement : ElementBase
{
    private readonly List<TKey> _keyOrder = new();

    public Dictionary<TKey, TElement> ElementList = new();
    public List<TElement>? Elements;

    protected KeyedTable(string tablePath) : base(tablePath) => resetTable();

    /// <summary>Reads the key from cell 0 of a line.</summary>
    protected abstract TKey ParseKey(string keyCell);

    /// <summary>Builds the row of a line.</summary>
    protected abstract TElement CreateElement(string[] cells);

    public override void resetTable()
    {
        ElementList = new Dictionary<TKey, TElement>();
        _keyOrder.Clear();
        Elements = null;
    }

    public override void parseTable()
    {
        for (var i = 1; i < tableData.Count; i++)
        {
            var cells = tableData[i];
            TKey key;
            TElement row;
            try
            {
                key = ParseKey(cells[0]);
                row = CreateElement(cells);
            }
            catch (Exception e) when (e is TableFormatException or FormatException or OverflowException or IndexOutOfRangeException)
            {
                throw new TableParseException(i, e.Message, e);
            }
            if (!ElementList.ContainsKey(key)) _keyOrder.Add(key);
            ElementList[key] = row;
        }
    }

    public bool HaveElement(TKey id) => ElementList.ContainsKey(id);

    public TElement? GetElement(TKey id)
    {
        if (ElementList.TryGetValue(id, out var row)) return row;
        Engine.Log.Warning($"{tableName}表格中找不到主key为 {id} 的Element");
        return null;
    }

    public List<TElement> GetAllElement()
    {
        if (Elements != null) return Elements;
        Elements = new List<TElement>(_keyOrder.Count);
        foreach (var key in _keyOrder) Elements.Add(ElementList[key]);
        return Elements;
    }
}
