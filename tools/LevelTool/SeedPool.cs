namespace LevelTool;

/// <summary>
/// The seeds a sub-level can ever be played with. The seed tables only name seeds of this pool, and a
/// sub-level or level that gets no seed from a table keeps the board's previous seed, which is therefore
/// always a pool seed too, or 0 before the first load of a session. So proving every sub-level at every
/// seed of the pool proves every seed the game can use.
/// </summary>
public static class SeedPool
{
    public static readonly int[] TableSeeds = [1201, 3307, 5419, 7523];

    /// <summary>0 is the board's seed before its first load; the others are the table seeds.</summary>
    public static readonly int[] All = [0, .. TableSeeds];
}
