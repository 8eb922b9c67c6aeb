/*
 * Builds one rank reward row from six cells at fixed positions. Cells 3 and 4 become arrays
 * through ListCell and its converters; the other cells hold single values.
 */
namespace Plomberry;

/// <summary>One row of the "RankReward" table.</summary>
public sealed class RankRewardElement : ElementBase
{
    public int Id;
    public int MinRank;
    public int MaxRank;
    public string[] RewardType;
    public int[] RewardNum;
    public string BoxType;

    public RankRewardElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        MinRank = IntCell(cells, 1);
        MaxRank = IntCell(cells, 2);
        RewardType = ListCell(cells, 3, CreateStringArray);
        RewardNum = ListCell(cells, 4, CreateIntArray);
        BoxType = TextCell(cells, 5);
    }
}
