/*
 * Fills a row from six cells by position, two of them lists split at "|".
 */
namespace Plomberry;

/// <summary>One row of the "DailyBonus" table.</summary>
public sealed class DailyBonusElement : ElementBase
{
    public int Id;
    public int Weight;
    public string[] RewardType;
    public int[] RewardNum;
    public float HintRatioConditionFrom;
    public float HintRatioConditionTo;

    public DailyBonusElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        Weight = IntCell(cells, 1);
        RewardType = ListCell(cells, 2, CreateStringArray);
        // "10|20" gives 10 and 20; a piece such as "x" throws an error that names column 4,
        // counted from 1.
        RewardNum = ListCell(cells, 3, CreateIntArray);
        HintRatioConditionFrom = FloatCell(cells, 4);
        HintRatioConditionTo = FloatCell(cells, 5);
    }
}
