/*
 * Holds a sub-level's grid, indexed by row and then column, with the figures the level tool sets
 * on it and reports.
 */
namespace LevelTool;

/// <summary>A built sub-level map, ready to be proven and written.</summary>
public sealed class DesignedMap(int level, int subLevel, AuthorCell[,] cells, int uniqueColors, string levelFrom)
{
    public int Level { get; } = level;
    public int SubLevel { get; } = subLevel;
    public AuthorCell[,] Cells { get; } = cells;
    public int UniqueColors { get; set; } = uniqueColors;
    public string LevelFrom { get; } = levelFrom;
    public int IsHard { get; set; }
    public int ShowDiff { get; set; }

    public int Height => Cells.GetLength(0);
    public int Width => Cells.GetLength(1);

    /// <summary>
    /// Counts blocks still hidden in pipes and barrels too: two placed blocks, a pipe of 4 and a
    /// barrel give 7.
    /// </summary>
    public int BlockTotal
    {
        get
        {
            var n = 0;
            foreach (var c in Cells) n += c.BlockWeight;
            return n;
        }
    }

    public bool Has(Func<AuthorCell, bool> test)
    {
        foreach (var c in Cells)
            if (test(c)) return true;
        return false;
    }
}
