/*
 * Maps twelve cells by position onto integers and texts, so a column moved in the table has to be
 * moved in the constructor too.
 */
namespace Plomberry;

/// <summary>One row of the "Guide" table.</summary>
public sealed class GuideElement : ElementBase
{
    public int Id;
    public int Type;
    public int Step;
    public int TriggerType;
    public int LevelId;
    public int LevelSubId;
    public string ItemUnlock;
    public int GuideUIType;
    public string GuideWord;
    public string HighlightPosition;
    public string Desc;
    public int Group;

    public GuideElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        Type = IntCell(cells, 1);
        Step = IntCell(cells, 2);
        TriggerType = IntCell(cells, 3);
        LevelId = IntCell(cells, 4);
        LevelSubId = IntCell(cells, 5);
        // Text stays unchanged, white space included, whereas integer cells tolerate white space
        // around the number and read an empty cell as 0.
        ItemUnlock = TextCell(cells, 6);
        GuideUIType = IntCell(cells, 7);
        GuideWord = TextCell(cells, 8);
        HighlightPosition = TextCell(cells, 9);
        Desc = TextCell(cells, 10);
        Group = IntCell(cells, 11);
    }
}
