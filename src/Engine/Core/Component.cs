using System.Collections;
using Engine.UI;

namespace Engine;

/// <summary>
/// A behaviour attached to a scene object. Override the hooks you need; the engine calls them in the usual
/// order: Awake (once, when the object is first active), OnEnable, Start (before the first Update),
/// Update and LateUpdate (every frame while active and enabled), OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _enableCalled;
    internal bool _started;
    internal bool _destroyed;
    internal ComponentKind _kind;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"\"{SceneObject.Name}\" is not a UI object");
    public string Name => SceneObject.Name;
    /// <summary>True once the component or its object is destroyed (or will be at the end of this frame).</summary>
    public bool IsDestroyed => _destroyed || (SceneObject != null && SceneObject.IsDestroyed);

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (this is Renderer) Rendering.FrameBuilder.RenderersChanged();
            if (!_destroyed) Lifecycle.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !_destroyed && SceneObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component: it runs at once up to its first yield and then once per
    /// frame; it stops when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => RoutineRunner.Start(routine, this);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => RoutineRunner.StopAll(this);

    /// <summary>Removes this component from its object at the end of the frame.</summary>
    public static void Destroy(Component component) => Lifecycle.DestroyComponent(component);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
