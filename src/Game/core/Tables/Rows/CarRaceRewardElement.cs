/*
 * Reads seven cells by position, splitting cells 3 and 4 at "|" into arrays.
 */
namespace Plomberry;

/// <summary>One row of the "CarRaceReward" table.</summary>
public sealed class CarRaceRewardElement : ElementBase
{
    public int Id;
    public int Stage;
    public int Rank;
    public string[] RewardType;
    public int[] RewardNum;
    public string BoxType;
    public int FirstReward;

    public CarRaceRewardElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        Stage = IntCell(cells, 1);
        Rank = IntCell(cells, 2);
        RewardType = ListCell(cells, 3, CreateStringArray);
        // An empty cell gives an empty array, but an empty piece between separators, as in "5||6",
        // throws.
        RewardNum = ListCell(cells, 4, CreateIntArray);
        BoxType = TextCell(cells, 5);
        FirstReward = IntCell(cells, 6);
    }
}
