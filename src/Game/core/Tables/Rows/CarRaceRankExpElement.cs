/*
 * Turns the first four cells of a line into integers by position; an empty cell gives 0, a missing
 * or malformed one throws.
 */
namespace Plomberry;

/// <summary>One row of the "CarRaceRankExp" table.</summary>
public sealed class CarRaceRankExpElement : ElementBase
{
    public int Id;
    public int Stage;
    public int ExpRank;
    public int Weight;

    public CarRaceRankExpElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        Stage = IntCell(cells, 1);
        ExpRank = IntCell(cells, 2);
        Weight = IntCell(cells, 3);
    }
}
