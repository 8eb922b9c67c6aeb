/*
 * Builds one raw seed row from four cells by position, with a single Seed where LevelSeedElement
 * has five difficulty values.
 */
namespace Plomberry;

/// <summary>One row of the "RawLevelSeed" table.</summary>
public sealed class RawLevelSeedElement : ElementBase
{
    public int Id;
    public string Stage;
    public int Seed;
    public int Group;

    public RawLevelSeedElement(string[] cells)
    {
        Id = IntCell(cells, 0);
        Stage = TextCell(cells, 1);
        Seed = IntCell(cells, 2);
        Group = IntCell(cells, 3);
    }
}
