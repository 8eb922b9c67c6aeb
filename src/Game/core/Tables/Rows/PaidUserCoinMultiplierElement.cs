/*
 * Builds one row from three cells by position; the multiplier is read as a float, while the cost
 * is a whole number.
 */
namespace Plomberry;

/// <summary>One row of the "PaidUserCoinMultiplier" table.</summary>
public sealed class PaidUserCoinMultiplierElement : ElementBase
{
    public int ID;
    public int TotalCostUSD;
    public float PaidUserCoinMultiplier;

    public PaidUserCoinMultiplierElement(string[] cells)
    {
        ID = IntCell(cells, 0);
        TotalCostUSD = IntCell(cells, 1);
        PaidUserCoinMultiplier = FloatCell(cells, 2);
    }
}
