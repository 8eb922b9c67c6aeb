/*
 * Builds one popup row: a name and five integers, taken from cells 0 to 5. The name comes from the
 * same cell that the table uses, unparsed, as its text key.
 */
namespace Plomberry;

/// <summary>One row of the "PopupOrder" table.</summary>
public sealed class PopupOrderElement : ElementBase
{
    public string Name;
    public int MainOrder;
    public int LevelStartOrder;
    public int NextLevelOrder;
    public int ForegroundOrder;
    public int Eat;

    public PopupOrderElement(string[] cells)
    {
        Name = TextCell(cells, 0);
        MainOrder = IntCell(cells, 1);
        LevelStartOrder = IntCell(cells, 2);
        NextLevelOrder = IntCell(cells, 3);
        ForegroundOrder = IntCell(cells, 4);
        Eat = IntCell(cells, 5);
    }
}
