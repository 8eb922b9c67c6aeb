namespace Plomberry;

/// <summary>One row of the "GoldenPassItem" table.</summary>
public sealed class GoldenPassItemElement : ElementBase
{
    public int Id;
    public string ItemId;

    public GoldenPassItemElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        ItemId = TextCell(cells, 1);
    }
}
