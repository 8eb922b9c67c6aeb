/*
 * Reads three cells by position, the last with "." as decimal point, so "0.5" gives 0.5 under any
 * system language.
 */
namespace Plomberry;

/// <summary>One row of the "CashRewardAdjust" table.</summary>
public sealed class CashRewardAdjustElement : ElementBase
{
    public int Id;
    public int HintRatio;
    public float RewardRatio;

    public CashRewardAdjustElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        HintRatio = IntCell(cells, 1);
        RewardRatio = FloatCell(cells, 2);
    }
}
