namespace Engine;

/// <summary>
/// Scenes are builder functions registered by name. Loading a scene destroys every root object except the
/// kept ones (<see cref="SceneObject.DontDestroyOnLoad"/>) and runs the builder again. A load asked for during
/// a frame happens at the end of that frame.
/// </summary>
public static class SceneManager
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    private static readonly Dictionary<string, Action> Builders = new();
    private static Scene _active = new("Untitled");
    private static Scene _kept = new(KeptSceneName);
    private static string? _pendingLoad;
    private static readonly List<TaskCompletionSource> PendingWaiters = new();

    public static Scene ActiveScene => _active;
    public static Scene KeptScene => _kept;

    /// <summary>Raised after a scene has been loaded (its builder has run).</summary>
    public static event Action<Scene>? SceneLoaded;

    public static void Register(string name, Action build) => Builders[name] = build;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name)) throw new KeyNotFoundException($"no scene named \"{name}\" is registered");
        if (Lifecycle.InFrame) _pendingLoad = name;
        else LoadNow(name);
    }

    /// <summary>Loads a scene at the end of the frame; the task completes when it is loaded.</summary>
    public static Task LoadSceneAsync(string name)
    {
        if (!Builders.ContainsKey(name)) return Task.FromException(new KeyNotFoundException($"no scene named \"{name}\" is registered"));
        var tcs = new TaskCompletionSource();
        PendingWaiters.Add(tcs);
        _pendingLoad = name;
        if (!Lifecycle.InFrame) RunPendingLoad();
        return tcs.Task;
    }

    internal static void RunPendingLoad()
    {
        if (_pendingLoad == null) return;
        var name = _pendingLoad;
        _pendingLoad = null;
        LoadNow(name);
        CompleteWaiters();
    }

    // Apart from RunPendingLoad, which runs every frame: the closure's captures would be allocated on its entry.
    private static void CompleteWaiters()
    {
        if (PendingWaiters.Count == 0) return;
        var waiters = PendingWaiters.ToArray();
        PendingWaiters.Clear();
        MainThreadCompletion.Complete(() => { foreach (var w in waiters) w.TrySetResult(); });
    }

    private static void LoadNow(string name)
    {
        var old = _active;
        foreach (var root in old._roots.ToArray()) Lifecycle.DestroyNow(root);
        _active = new Scene(name);
        Builders[name]();
        SceneLoaded?.Invoke(_active);
    }

    internal static void Keep(SceneObject obj)
    {
        if (obj._parent != null) throw new InvalidOperationException($"only root objects can be kept across loads (\"{obj.Name}\" has a parent)");
        if (obj._scene == _kept) return;
        obj._scene?._roots.Remove(obj);
        obj._scene = _kept;
        _kept._roots.Add(obj);
    }

    internal static SceneObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? "" : path[(slash + 1)..];
        foreach (var scene in LoadedScenes())
            foreach (var root in scene._roots)
            {
                if (root.Name != rootName || root.IsDestroyed) continue;
                var found = rest.Length == 0 ? root : root.Find(rest);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>The active scene, then the scene of kept objects.</summary>
    public static IEnumerable<Scene> LoadedScenes()
    {
        yield return _active;
        yield return _kept;
    }

    internal static void Reset()
    {
        foreach (var s in new[] { _active, _kept })
            foreach (var root in s._roots.ToArray()) Lifecycle.DestroyNow(root);
        _active = new Scene("Untitled");
        _kept = new Scene(KeptSceneName);
        _pendingLoad = null;
        PendingWaiters.Clear();
        SceneLoaded = null;
    }
}
