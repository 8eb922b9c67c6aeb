namespace Platform.DebugOptions;

/// <summary>The step of a numeric option's minus and plus buttons (1 when not given).</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class IncrementAttribute(double step) : Attribute
{
    public double Step { get; } = step;
}
