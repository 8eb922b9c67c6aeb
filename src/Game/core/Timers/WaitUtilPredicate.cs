using Engine;

namespace Plomberry;

/// <summary>A per-frame wait that lasts while its predicate returns false.</summary>
public sealed class WaitUtilPredicate(Func<bool> predicate) : CustomYieldInstruction
{
    private readonly Func<bool> m_Predicate = predicate;

    public override bool KeepWaiting => !m_Predicate();
}
