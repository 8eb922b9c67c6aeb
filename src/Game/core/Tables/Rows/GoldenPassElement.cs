/*
 * Builds a row from eight cells by position, two of them lists split at "|".
 */
namespace Plomberry;

/// <summary>One row of the "GoldenPass" table.</summary>
public sealed class GoldenPassElement : ElementBase
{
    public int Id;
    public int PassLevel;
    public int KeyNum;
    public int UserLevel;
    public int RewardGroup;
    public string[] RewardType;
    public int[] RewardNum;
    public string BoxType;

    public GoldenPassElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        PassLevel = IntCell(cells, 1);
        KeyNum = IntCell(cells, 2);
        UserLevel = IntCell(cells, 3);
        RewardGroup = IntCell(cells, 4);
        RewardType = ListCell(cells, 5, CreateStringArray);
        RewardNum = ListCell(cells, 6, CreateIntArray);
        // This is the highest position read, so a line needs at least eight cells even when this
        // text is empty.
        BoxType = TextCell(cells, 7);
    }
}
