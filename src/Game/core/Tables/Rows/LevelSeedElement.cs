/*
 * Builds one level seed row from eight cells at fixed positions. The five difficulty values sit
 * side by side in cells 2 to 6, so a column inserted among them shifts Group, read from cell 7, as
 * well.
 */
namespace Plomberry;

/// <summary>One row of the "LevelSeed" table.</summary>
public sealed class LevelSeedElement : ElementBase
{
    public int Id;
    public string Stage;
    public int Difficulty1;
    public int Difficulty2;
    public int Difficulty3;
    public int Difficulty4;
    public int Difficulty5;
    public int Group;

    public LevelSeedElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        Stage = TextCell(cells, 1);
        Difficulty1 = IntCell(cells, 2);
        Difficulty2 = IntCell(cells, 3);
        Difficulty3 = IntCell(cells, 4);
        Difficulty4 = IntCell(cells, 5);
        Difficulty5 = IntCell(cells, 6);
        Group = IntCell(cells, 7);
    }
}
