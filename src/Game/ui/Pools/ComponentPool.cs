using Engine;

namespace Plomberry;

/// <summary>
/// One pool per effect kind of components made from the kind's template. A released component goes back to its
/// pool after a delay counted down by <see cref="UpdatePool"/> once per frame; taking one activates its object and
/// returning it deactivates it. Up to <see cref="MaxSize"/> idle instances are kept per kind.
/// </summary>
public class ComponentPool<T> where T : Component
{
    public const int DefaultCapacity = 10;
    public const int MaxSize = 10_000;

    private sealed class Pool(Func<SceneObject> template)
    {
        public readonly Func<SceneObject> Template = template;
        public readonly Stack<T> Idle = new(DefaultCapacity);
        public readonly HashSet<T> IdleSet = new();
    }

    private readonly Dictionary<int, Pool> _poolDict = new();
    private readonly List<T> _destroying = new();
    private readonly List<float> _destroyingDelay = new();
    private readonly Dictionary<T, Pool> _allocInfoDict = new();

    /// <summary>Components released and not yet returned.</summary>
    public int PendingCount => _destroying.Count;

    public int IdleCount(int kind) => _poolDict.TryGetValue(kind, out var p) ? p.Idle.Count : 0;

    public bool IsRegistered(int kind) => _poolDict.ContainsKey(kind);

    public void RegisterPool(int kind, Func<SceneObject> template) => _poolDict[kind] = new Pool(template);

    /// <summary>A component of that kind: an idle one reused, else a new instance; active either way.</summary>
    public T Alloc(int kind)
    {
        if (!_poolDict.TryGetValue(kind, out var pool)) throw new KeyNotFoundException($"no effect pool of kind {kind}");
        T? c = null;
        while (pool.Idle.Count > 0)
        {
            var candidate = pool.Idle.Pop();
            pool.IdleSet.Remove(candidate);
            if (!candidate.IsDestroyed && !candidate.SceneObject.IsDestroyed)
            {
                c = candidate;
                break;
            }
        }
        if (c == null)
        {
            var obj = pool.Template();
            c = obj.GetComponent<T>() ?? obj.GetComponentInChildren<T>(true)
                ?? throw new InvalidOperationException($"the template of kind {kind} has no {typeof(T).Name}");
        }
        c.SceneObject.SetActive(true);
        _allocInfoDict[c] = pool;
        return c;
    }

    /// <summary>Returns the component to its pool after delay seconds. A second release before it returned is ignored.</summary>
    public void Release(T component, float delay)
    {
        if (!_allocInfoDict.ContainsKey(component) || _destroying.Contains(component))
        {
            Log.Error($"<color=red>ComponentPool-->Release</color> {component} was not taken from this pool or is already released");
            return;
        }
        _destroying.Add(component);
        _destroyingDelay.Add(delay);
    }

    public void UpdatePool() => UpdatePool(Time.DeltaTime);

    /// <summary>Counts the released components down by dt and returns those whose delay ran out.</summary>
    public void UpdatePool(float dt)
    {
        for (var i = 0; i < _destroying.Count; i++)
        {
            var left = _destroyingDelay[i] - dt;
            _destroyingDelay[i] = left;
            if (left > 0f) continue;
            var c = _destroying[i];
            var last = _destroying.Count - 1;
            _destroying[i] = _destroying[last];
            _destroyingDelay[i] = _destroyingDelay[last];
            _destroying.RemoveAt(last);
            _destroyingDelay.RemoveAt(last);
            i--;
            Return(c);
        }
    }

    /// <summary>Destroys the idle instances of every pool; taken and pending components are left alone.</summary>
    public void DestroyPool()
    {
        foreach (var pool in _poolDict.Values)
        {
            while (pool.Idle.Count > 0)
            {
                var c = pool.Idle.Pop();
                if (!c.IsDestroyed && !c.SceneObject.IsDestroyed) SceneObject.Destroy(c.SceneObject);
            }
            pool.IdleSet.Clear();
        }
    }

    private void Return(T c)
    {
        if (!_allocInfoDict.Remove(c, out var pool)) return;
        if (c.IsDestroyed || c.SceneObject.IsDestroyed) return;
        if (pool.Idle.Count >= MaxSize)
        {
            SceneObject.Destroy(c.SceneObject);
            return;
        }
        c.SceneObject.SetActive(false);
        if (pool.IdleSet.Add(c)) pool.Idle.Push(c);
    }
}
