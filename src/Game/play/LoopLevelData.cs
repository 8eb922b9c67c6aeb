using Quorvane.Data;

namespace Plomberry;

/// <summary>The loop-level index (the loop levels fill it in).</summary>
public class LoopLevelData : Storage
{
    public int Version = 1;

    public override string GetName() => nameof(LoopLevelData);
}
