namespace Platform.DebugOptions;

/// <summary>The range a numeric option's field keeps to.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NumberRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
}
