/*
 * Finds by reflection which per-frame hooks a component type overrides and caches the answer under
 * a lock, so that Lifecycle can skip components without them.
 */
namespace Engine;

/// <summary>Which per-frame hooks a component type overrides; found once per type.</summary>
[Flags]
internal enum ComponentKind : byte
{
    None = 0,
    Known = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class ComponentKinds
{
    private static readonly Dictionary<Type, ComponentKind> Cache = new();

    public static ComponentKind Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var k)) return k;
            k = ComponentKind.Known;
            if (Overrides(type, "Update")) k |= ComponentKind.Update;
            if (Overrides(type, "LateUpdate")) k |= ComponentKind.LateUpdate;
            Cache[type] = k;
            return k;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate class counts. A method that hides the hook
        // with "new" does not, because its base definition is not Component's.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
