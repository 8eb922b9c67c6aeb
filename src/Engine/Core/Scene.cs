/*
 * Pairs a name with the root list that SceneObject and SceneManager edit directly.
 */
namespace Engine;

/// <summary>A loaded scene: its root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    /// <summary>
    /// Decided by name, not by identity with SceneManager.KeptScene.
    /// </summary>
    public bool IsKeptScene => Name == SceneManager.KeptSceneName;

    public override string ToString() => Name;
}
