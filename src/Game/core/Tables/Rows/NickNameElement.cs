namespace Plomberry;

/// <summary>One row of the "NickName" table.</summary>
public sealed class NickNameElement : ElementBase
{
    public int Id;
    public string NickName;

    public NickNameElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        NickName = TextCell(cells, 1);
    }
}
