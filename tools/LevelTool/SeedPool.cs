namespace LevelTool;

/// <summary>
/// The seeds a sub-level can ever be played with. The seed tables name seeds of this pool, and a sub-level or
/// level that gets no seed from a table keeps the board's previous seed, which is therefore always a pool seed
/// too, or 0 before the first load of a session. So proving every sub-level at every seed of the pool proves every
/// seed the game can use. Should a table name a seed beyond the generator's four, the proofs take it in as well.
/// </summary>
public static class SeedPool
{
    public static readonly int[] TableSeeds = [1201, 3307, 5419, 7523];

    /// <summary>0 is the board's seed before its first load; then the generator's seeds and any other seed the tables name.</summary>
    public static readonly int[] All = [0, .. TableSeeds, .. NamedByTables().Except(TableSeeds).Where(s => s > 0).Distinct().Order()];

    /// <summary>Every seed cell of the LevelSeed and RawLevelSeed tables (columns after the stage, before the group).</summary>
    private static IEnumerable<int> NamedByTables()
    {
        string root;
        try
        {
            root = Repo.Root();
        }
        catch (LevelToolException)
        {
            yield break;
        }
        foreach (var (table, first, last) in new[] { ("LevelSeed", 2, 6), ("RawLevelSeed", 2, 2) })
        {
            var path = Path.Combine(root, "data", "tables", table + ".tsv");
            if (!File.Exists(path)) continue;
            foreach (var line in File.ReadLines(path).Skip(1))
            {
                var cells = line.Split('\t');
                for (int c = first; c <= last && c < cells.Length; c++)
                    if (int.TryParse(cells[c], out var seed)) yield return seed;
            }
        }
    }
}
