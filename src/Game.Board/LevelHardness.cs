namespace Plomberry.Board;

/// <summary>How hard a level is: 0 normal, 1 hard, 2 extreme.</summary>
public static class LevelHardness
{
    /// <summary>The highest sub-level a level can have (three sub-levels at most).</summary>
    public const int MaxSubLevel = 2;

    /// <summary>
    /// With difficulty adjustment on, the displayed difficulty of the level's sub-level 0 (0 when that map is
    /// missing); otherwise 1 when any existing sub-level map of the level is marked hard, else 0.
    /// </summary>
    public static int Of(int level, Func<int, int, MapData?> maps, bool diffAdjust)
    {
        if (diffAdjust) return maps(level, 0)?.ShowDiff ?? 0;
        for (int s = 0; s <= MaxSubLevel; s++)
        {
            var map = maps(level, s);
            if (map == null) return 0;
            if (map.IsHard != 0) return 1;
        }
        return 0;
    }
}
