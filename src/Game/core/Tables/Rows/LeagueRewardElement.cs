/*
 * Builds one league reward row from seven cells at fixed positions. Cells 4 and 5 each hold a
 * list, which ListCell turns into an array with the converter passed to it; the two lists are read
 * independently.
 */
namespace Plomberry;

/// <summary>One row of the "LeagueReward" table.</summary>
public sealed class LeagueRewardElement : ElementBase
{
    public int Id;
    public int Grade;
    public int MinRank;
    public int MaxRank;
    public string[] RewardType;
    public int[] RewardNum;
    public string BoxType;

    public LeagueRewardElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        Grade = IntCell(cells, 1);
        MinRank = IntCell(cells, 2);
        MaxRank = IntCell(cells, 3);
        RewardType = ListCell(cells, 4, CreateStringArray);
        RewardNum = ListCell(cells, 5, CreateIntArray);
        BoxType = TextCell(cells, 6);
    }
}
