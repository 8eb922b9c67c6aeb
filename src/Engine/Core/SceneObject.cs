using Engine.UI;

namespace Engine;

/// <summary>
/// A named node of the scene: an active flag, a parent and children, a transform and components.
/// A new object without a parent is a root of the active scene. UI objects (made with <see cref="CreateUI"/>)
/// carry a <see cref="UI.RectTransform"/>.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<SceneObject> _children = new();
    internal readonly List<Component> _components = new();
    internal SceneObject? _parent;
    internal Scene? _scene;
    private bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal bool _destroyed;
    internal bool _destroyPending;
    internal RenderGroup? _renderGroup;

    public SceneObject(string name = "SceneObject", SceneObject? parent = null) : this(name, parent, false) { }

    private SceneObject(string name, SceneObject? parent, bool ui)
    {
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        if (parent != null)
        {
            _parent = parent;
            parent._children.Add(this);
            _scene = parent.Scene;
            _activeInHierarchy = parent._activeInHierarchy;
        }
        else
        {
            _scene = SceneManager.ActiveScene;
            _scene._roots.Add(this);
            _activeInHierarchy = true;
        }
    }

    /// <summary>Makes a UI object (with a rectangle transform) under the given parent.</summary>
    public static SceneObject CreateUI(string name, SceneObject? parent = null) => new(name, parent, true);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer name that world ray casts filter on.</summary>
    public string Layer { get; set; } = "Default";

    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];
    public IReadOnlyList<Component> Components => _components;

    public Scene Scene => _parent?.Scene ?? _scene!;
    public SceneObject Root => _parent == null ? this : _parent.Root;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once the object has been destroyed (or is about to be, at the end of this frame).</summary>
    public bool IsDestroyed => _destroyed || _destroyPending;

    /// <summary>True for an object that exists and is not destroyed.</summary>
    public static bool IsAlive(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || _destroyed) return;
        _activeSelf = active;
        Lifecycle.RefreshTree(this);
    }

    /// <summary>Moves the object under a new parent (null: a root of its scene). With worldPositionStays the world
    /// position, rotation and scale are kept; otherwise the local values are.</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = false)
    {
        if (parent == _parent || _destroyed) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent \"{Name}\" under its own descendant \"{parent!.Name}\"");
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        if (_parent != null) _parent._children.Remove(this);
        else _scene?._roots.Remove(this);

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            _scene = null;
        }
        else
        {
            _scene = SceneManager.ActiveScene;
            _scene._roots.Add(this);
        }

        if (worldPositionStays)
        {
            var pt = parent?.Transform;
            var ps = pt?.LossyScale ?? System.Numerics.Vector2.One;
            Transform.LocalRotation = worldRot - (pt?.Rotation ?? 0f);
            Transform.LocalScale = new(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y);
            Transform.Position = worldPos;
        }
        Lifecycle.RefreshTree(this);
    }

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var list = Siblings;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    private List<SceneObject> Siblings => _parent?._children ?? Scene._roots;

    public T AddComponent<T>() where T : Component, new() => (T)Lifecycle.Add(this, new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component");
        return Lifecycle.Add(this, (Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i]._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in _children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var c in _children) c.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by a path of child names ("Panel/Button"), inactive ones included.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in current._children)
                if (c.Name == part && !c.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The path of names from the root to this object ("Canvas/Panel/Button").</summary>
    public string Path => _parent == null ? Name : _parent.Path + "/" + Name;

    /// <summary>Finds an object by its full path of names from a root of a loaded scene or of the kept objects.</summary>
    public static SceneObject? FindByPath(string path) => SceneManager.FindByPath(path);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj != null) Lifecycle.Destroy(obj);
    }

    /// <summary>Destroys the object and its children at once.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj != null) Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its children) when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => SceneManager.Keep(obj);

    public override string ToString() => Name;
}
