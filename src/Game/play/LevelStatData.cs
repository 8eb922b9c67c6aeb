using Quorvane.Data;

namespace Plomberry;

/// <summary>The level statistics' save object: the record of every sub-level as it was at its last start.</summary>
public class LevelStatData : Storage
{
    public int Version = 1;

    /// <summary>By level × 100 + the sub-level counted from 1 (level 25, first sub-level: 2501).</summary>
    public Dictionary<int, LevelStatInfo> Level2StatInfo = new();

    public override string GetName() => nameof(LevelStatData);

    public static int Key(int level, int subLevelFromOne) => level * 100 + subLevelFromOne;
}
