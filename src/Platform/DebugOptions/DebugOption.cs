using System.ComponentModel;
using System.Globalization;
using System.Reflection;

namespace Platform.DebugOptions;

/// <summary>
/// One entry of the debug options panel, read from a public property (an editable field) or a public method
/// without parameters (a button) of an option container: its category, label, sort number, step and range.
/// </summary>
public sealed class DebugOption
{
    private readonly object _container;
    private readonly PropertyInfo? _property;
    private readonly MethodInfo? _method;

    private DebugOption(object container, MemberInfo member, PropertyInfo? property, MethodInfo? method, DebugOptionKind kind)
    {
        _container = container;
        _property = property;
        _method = method;
        Kind = kind;
        Name = member.Name;
        Category = member.GetCustomAttribute<CategoryAttribute>()?.Category ?? "Default";
        Label = member.GetCustomAttribute<DisplayNameAttribute>()?.DisplayName ?? member.Name;
        Sort = member.GetCustomAttribute<SortAttribute>()?.Priority ?? 0;
        Step = member.GetCustomAttribute<IncrementAttribute>()?.Step ?? 1;
        var range = member.GetCustomAttribute<NumberRangeAttribute>();
        Min = range?.Min ?? double.NegativeInfinity;
        Max = range?.Max ?? double.PositiveInfinity;
        // Getters and methods share one table, in the order the source declares them.
        Order = property?.GetMethod?.MetadataToken ?? member.MetadataToken;
    }

    public string Name { get; }
    public string Category { get; }
    public string Label { get; }
    public int Sort { get; }
    public double Step { get; }
    public double Min { get; }
    public double Max { get; }
    public DebugOptionKind Kind { get; }

    /// <summary>Declaration order within the container.</summary>
    internal int Order { get; }

    public Type? ValueType => _property?.PropertyType;
    public bool CanWrite => _property?.CanWrite == true;

    public static DebugOption? From(object container, MemberInfo member)
    {
        if (member is PropertyInfo p && p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
        {
            var t = p.PropertyType;
            DebugOptionKind? kind = t == typeof(bool) ? DebugOptionKind.Bool
                : t == typeof(int) || t == typeof(long) ? DebugOptionKind.Integer
                : t == typeof(float) || t == typeof(double) ? DebugOptionKind.Real
                : t.IsEnum ? DebugOptionKind.Choice : null;
            return kind == null ? null : new DebugOption(container, member, p, null, kind.Value);
        }
        if (member is MethodInfo m && m.IsPublic && !m.IsStatic && !m.IsSpecialName && m.GetParameters().Length == 0
            && m.DeclaringType == container.GetType() && m.GetCustomAttribute<DisplayNameAttribute>() != null)
            return new DebugOption(container, member, null, m, DebugOptionKind.Action);
        return null;
    }

    public object? Get() => _property?.GetValue(_container);

    public void Set(object? value)
    {
        if (_property is not { CanWrite: true }) return;
        _property.SetValue(_container, Convert(value));
    }

    /// <summary>Runs an action; a routine or a task it returns is handed to <paramref name="start"/>.</summary>
    public object? Invoke() => _method?.Invoke(_container, null);

    /// <summary>The value as the panel shows it.</summary>
    public string Text() => Get() switch
    {
        null => "",
        bool b => b ? "ON" : "OFF",
        float f => f.ToString("0.##", CultureInfo.InvariantCulture),
        double d => d.ToString("0.##", CultureInfo.InvariantCulture),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        var other => other.ToString() ?? "",
    };

    /// <summary>Moves a numeric option by its step, a choice to the next or previous value, flips a switch.</summary>
    public void Nudge(int direction)
    {
        switch (Kind)
        {
            case DebugOptionKind.Bool:
                Set(!(bool)Get()!);
                break;
            case DebugOptionKind.Integer:
            case DebugOptionKind.Real:
                Set(Math.Clamp(System.Convert.ToDouble(Get(), CultureInfo.InvariantCulture) + direction * Step, Min, Max));
                break;
            case DebugOptionKind.Choice:
                var values = Enum.GetValues(ValueType!);
                var i = Array.IndexOf(values, Get());
                Set(values.GetValue(((i + direction) % values.Length + values.Length) % values.Length));
                break;
        }
    }

    /// <summary>Sets a numeric option from typed text; false when it is not a number.</summary>
    public bool TrySetText(string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return false;
        Set(Math.Clamp(value, Min, Max));
        return true;
    }

    private object? Convert(object? value)
    {
        var t = _property!.PropertyType;
        if (value == null || t.IsInstanceOfType(value)) return value;
        if (t.IsEnum) return Enum.ToObject(t, value);
        if (t == typeof(int)) return (int)Math.Round(System.Convert.ToDouble(value, CultureInfo.InvariantCulture));
        if (t == typeof(long)) return (long)Math.Round(System.Convert.ToDouble(value, CultureInfo.InvariantCulture));
        return System.Convert.ChangeType(value, t, CultureInfo.InvariantCulture);
    }
}
