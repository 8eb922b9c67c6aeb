/*
 * Hands out copies of templates and takes them back, so that a registered template's copies are
 * reused. CreatePool registers a path in _pooledObjects; Spawn moves a copy from that list to
 * _spawnedObjects, and Recycle moves it back. A template without a list still spawns, but its
 * copies are not tracked, so Recycle destroys them. Instance makes the pool on demand, and the
 * startup pools are filled from Awake, from Start or by an explicit CreateStartupPools call.
 */
using System.Numerics;
using Engine;

namespace Plomberry;

/// <summary>
/// The shared pool of spawned objects, keyed by template path: idle copies wait inactive in a list per template,
/// spawned ones remember their template so that recycling puts them back.
/// </summary>
public class ObjectPool : Component
{
    public const string ObjectName = "ObjectPool";

    private static ObjectPool? _instance;

    private readonly Dictionary<string, List<SceneObject>> _pooledObjects = new();
    private readonly Dictionary<SceneObject, string> _spawnedObjects = new();
    private bool _startupPoolsCreated;

    public StartupPool[] StartupPools = [];
    public TheStartupPoolMode StartupPoolMode = TheStartupPoolMode.Awake;

    public static ObjectPool Instance
    {
        get
        {
            // A destroyed pool counts as absent: its replacement starts with no registered
            // templates.
            if (_instance != null && !_instance.IsDestroyed && !_instance.SceneObject.IsDestroyed) return _instance;
            return _instance = new SceneObject(ObjectName).AddComponent<ObjectPool>();
        }
    }

    protected override void Awake()
    {
        _instance ??= this;
        if (StartupPoolMode == TheStartupPoolMode.Awake) CreateStartupPools();
    }

    protected override void Start()
    {
        if (StartupPoolMode == TheStartupPoolMode.Start) CreateStartupPools();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void CreateStartupPools()
    {
        if (_startupPoolsCreated) return;
        _startupPoolsCreated = true;
        foreach (var p in StartupPools) CreatePool(p.Template, p.Size);
    }

    public void CreatePool(string template, int initialPoolSize)
    {
        // The first call for a path decides its size: after a call with 5, one with 20 adds
        // nothing.
        if (string.IsNullOrEmpty(template) || _pooledObjects.ContainsKey(template)) return;
        var list = new List<SceneObject>();
        _pooledObjects[template] = list;
        for (var i = 0; i < initialPoolSize; i++)
        {
            var obj = Templates.TryInstantiate(template, SceneObject);
            // The path is already registered here, so later spawns still count as pooled.
            if (obj == null) return;
            obj.SetActive(false);
            list.Add(obj);
        }
    }

    public SceneObject? Spawn(string template, SceneObject? parent, Vector2 position, float rotation)
    {
        SceneObject? obj = null;
        if (_pooledObjects.TryGetValue(template, out var list))
        {
            // Takes the copy that has waited longest and drops dead ones: from [dead, A, B] it
            // removes two entries and uses A.
            while (list.Count > 0 && obj == null)
            {
                var first = list[0];
                list.RemoveAt(0);
                if (SceneObject.IsAlive(first)) obj = first;
            }
            obj ??= Templates.TryInstantiate(template);
            if (obj == null) return null;
            // Placing comes before activation, so a reused copy does not become active at its old
            // position.
            Place(obj, parent, position, rotation);
            obj.SetActive(true);
            _spawnedObjects[obj] = template;
            return obj;
        }
        obj = Templates.TryInstantiate(template);
        if (obj != null) Place(obj, parent, position, rotation);
        return obj;
    }

    /// <summary>Puts a spawned object back in its template's list; any other object is destroyed.</summary>
    public void Recycle(SceneObject obj)
    {
        // Removing the record means one Recycle per Spawn: a second call finds no record and
        // destroys the object.
        if (_spawnedObjects.Remove(obj, out var template) && _pooledObjects.TryGetValue(template, out var list))
        {
            obj.SetActive(false);
            obj.SetParent(SceneObject);
            list.Add(obj);
            return;
        }
        SceneObject.Destroy(obj);
    }

    public int CountPooled(string template) => _pooledObjects.TryGetValue(template, out var l) ? l.Count : 0;

    public bool IsSpawned(SceneObject obj) => _spawnedObjects.ContainsKey(obj);

    private static void Place(SceneObject obj, SceneObject? parent, Vector2 position, float rotation)
    {
        // The parent is set first because the position and rotation below are relative to it.
        obj.SetParent(parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
    }
}
