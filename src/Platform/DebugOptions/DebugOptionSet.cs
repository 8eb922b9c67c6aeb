using System.Reflection;

namespace Platform.DebugOptions;

/// <summary>
/// The entries of an option container, grouped by category in the order the container declares its first
/// entry of each, and ordered inside a category by sort number, then by declaration.
/// </summary>
public sealed class DebugOptionSet
{
    public DebugOptionSet(object container)
    {
        Container = container;
        var entries = container.GetType().GetMembers(BindingFlags.Public | BindingFlags.Instance)
            .Select(m => DebugOption.From(container, m))
            .OfType<DebugOption>()
            .OrderBy(o => o.Order)
            .ToList();
        Categories = entries.GroupBy(o => o.Category)
            .Select(g => (g.Key, (IReadOnlyList<DebugOption>)g.OrderBy(o => o.Sort).ThenBy(o => o.Order).ToList()))
            .ToList();
    }

    public object Container { get; }

    public IReadOnlyList<(string Name, IReadOnlyList<DebugOption> Options)> Categories { get; }

    public DebugOption? Find(string label) => Categories.SelectMany(c => c.Options).FirstOrDefault(o => o.Label == label);
}
