/*
 * Reads two integer cells; the first is also the cell the table takes its key from.
 */
namespace Plomberry;

/// <summary>One row of the "GoldenPassWeight" table.</summary>
public sealed class GoldenPassWeightElement : ElementBase
{
    public int ItemPerLevel;
    public int ItemCountWeight;

    public GoldenPassWeightElement(string[] cells)
    {
        ItemPerLevel = IntCell(cells, 0);
        ItemCountWeight = IntCell(cells, 1);
    }
}
