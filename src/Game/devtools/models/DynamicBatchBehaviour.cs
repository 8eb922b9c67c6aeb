using Engine;

namespace Plomberry;

/// <summary>The batching manager's per-frame driver.</summary>
public class DynamicBatchBehaviour : Component
{
    protected override void Update() => DynamicBatchMgr.Update();
}
