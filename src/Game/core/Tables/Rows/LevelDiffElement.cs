/*
 * Builds one row from four integer cells. Cell 0 fills Level and is also the table's key, so rows
 * are looked up by level.
 */
namespace Plomberry;

/// <summary>One row of the "LevelDiff" table.</summary>
public sealed class LevelDiffElement : ElementBase
{
    public int Level;
    public int MinFailureNum;
    public int MaxFailureNum;
    public int EaseStep;

    public LevelDiffElement(string[] cells)
    {
        Level = IntCell(cells, 0);
        MinFailureNum = IntCell(cells, 1);
        MaxFailureNum = IntCell(cells, 2);
        EaseStep = IntCell(cells, 3);
    }
}
