using Quorvane.Data;

namespace Plomberry;

/// <summary>The loop levels' save object: how many level rises ended beyond the last designed level.</summary>
public class LoopLevelData : Storage
{
    public int Version = 1;
    public int loopIndex;
    public int times;

    public override string GetName() => nameof(LoopLevelData);
}
