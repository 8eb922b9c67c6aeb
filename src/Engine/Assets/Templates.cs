namespace Engine;

/// <summary>
/// Templates are functions that build an object tree, registered under a resource path ("UI/LevelUI").
/// Instantiating one builds a fresh tree; the components' Awake and OnEnable run once the whole tree exists.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<SceneObject>> Builders = new(StringComparer.Ordinal);

    public static void Register(string path, Func<SceneObject> build) => Builders[path] = build;

    public static bool Exists(string path) => Builders.ContainsKey(path);

    public static IEnumerable<string> Paths => Builders.Keys;

    /// <summary>Builds the template under a parent (its local placement kept); throws when no template has the path.</summary>
    public static SceneObject Instantiate(string path, SceneObject? parent = null) =>
        TryInstantiate(path, parent) ?? throw new KeyNotFoundException($"no template is registered under \"{path}\"");

    /// <summary>Builds the template, or returns null when no template has the path.</summary>
    public static SceneObject? TryInstantiate(string path, SceneObject? parent = null)
    {
        if (!Builders.TryGetValue(path, out var build)) return null;
        SceneObject? root = null;
        Lifecycle.Suspend();
        try
        {
            root = build();
            if (parent != null) root.SetParent(parent, false);
        }
        finally
        {
            Lifecycle.Resume(root);
        }
        return root;
    }
}
