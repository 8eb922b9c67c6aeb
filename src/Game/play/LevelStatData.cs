using Quorvane.Data;

namespace Plomberry;

/// <summary>The level statistics (the level statistics fill it in).</summary>
public class LevelStatData : Storage
{
    public int Version = 1;

    public override string GetName() => nameof(LevelStatData);
}
