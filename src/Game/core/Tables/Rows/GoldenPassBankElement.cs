/*
 * Reads four integer cells by position; a line with fewer cells throws, and cells beyond the
 * fourth are ignored.
 */
namespace Plomberry;

/// <summary>One row of the "GoldenPassBank" table.</summary>
public sealed class GoldenPassBankElement : ElementBase
{
    public int Id;
    public int PassGroup;
    public int BonusMax;
    public int BonusExchangeCount;

    public GoldenPassBankElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        PassGroup = IntCell(cells, 1);
        BonusMax = IntCell(cells, 2);
        BonusExchangeCount = IntCell(cells, 3);
    }
}
