namespace Platform.DebugOptions;

/// <summary>Orders an option or action inside its category of the debug options panel (lower first).</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
public sealed class SortAttribute(int priority) : Attribute
{
    public int Priority { get; } = priority;
}
