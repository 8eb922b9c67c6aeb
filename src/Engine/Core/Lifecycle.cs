/*
 * Drives components through their hooks, using the flags on each one to know which calls are due.
 * Refresh compares a component's state with those flags and calls Awake, OnEnable or OnDisable;
 * newly enabled components queue for RunStarts, and the update passes skip whatever has not
 * started. Destruction requested while InFrame is set is queued until EndFrame, otherwise it
 * happens at once. Hook exceptions go to EngineErrors, so the remaining components still run.
 */
namespace Engine;

/// <summary>Calls the component hooks at the right moments and keeps the per-frame lists.</summary>
internal static class Lifecycle
{
    /// <summary>
    /// Destroyed components stay listed until EndFrame, so indexes do not shift under a running
    /// pass.
    /// </summary>
    private static readonly List<Component> Updatables = new();
    private static readonly List<Component> PendingStart = new();
    private static readonly List<Component> StartScratch = new();
    private static readonly List<SceneObject> PendingDestroy = new();
    private static readonly List<Component> PendingComponentDestroy = new();
    private static readonly Predicate<Component> IsDestroyedPredicate = c => c._destroyed;
    /// <summary>
    /// A depth rather than a flag, because a template's builder may instantiate another template.
    /// </summary>
    private static int _suspended;

    public static bool InFrame { get; set; }

    /// <summary>While suspended (a template is being built), hooks wait until the whole tree exists.</summary>
    public static void Suspend() => _suspended++;

    public static void Resume(SceneObject? root)
    {
        _suspended--;
        // With nested builds the depth goes 1, 2, 1, 0, and the walk happens at 0, from the
        // outermost root. The root is null when the builder threw; the depth still drops, but no
        // hooks are run.
        if (_suspended == 0 && root != null) RefreshTree(root);
    }

    public static Component Add(SceneObject obj, Component c)
    {
        if (obj._destroyed) throw new InvalidOperationException($"cannot add a component to destroyed \"{obj.Name}\"");
        c.SceneObject = obj;
        c._kind = ComponentKinds.Of(c.GetType());
        obj._components.Add(c);
        if ((c._kind & (ComponentKind.Update | ComponentKind.LateUpdate)) != 0) Updatables.Add(c);
        if (c is UI.Canvas canvas) UI.UISystem.Register(canvas);
        else if (c is Renderer renderer) Rendering.FrameBuilder.Register(renderer);
        else if (c is RenderGroup group) group.Attach();
        // Comes last, so Awake and OnEnable find the component already listed and registered.
        Refresh(c);
        return c;
    }

    public static void RefreshTree(SceneObject obj)
    {
        // Reads the parent's stored flag, so parents must be refreshed before their children; the
        // recursion below keeps that order.
        var parentActive = obj._parent == null || obj._parent._activeInHierarchy;
        var active = parentActive && obj.ActiveSelf && !obj._destroyed;
        if (active != obj._activeInHierarchy) Rendering.FrameBuilder.RenderersChanged();
        obj._activeInHierarchy = active;
        if (_suspended > 0) return;
        var comps = obj._components;
        // The count is read again each turn because a hook may add components while the loop runs.
        for (var i = 0; i < comps.Count; i++) Refresh(comps[i]);
        var children = obj._children;
        for (var i = 0; i < children.Count; i++) RefreshTree(children[i]);
    }

    public static void Refresh(Component c)
    {
        if (_suspended > 0 || c._destroyed) return;
        var obj = c.SceneObject;
        if (!obj._activeInHierarchy)
        {
            if (c._enableCalled) CallDisable(c);
            return;
        }
        if (!c._awoken)
        {
            // Set before the hook, so a Refresh triggered from inside Awake does not call it a
            // second time.
            c._awoken = true;
            Guard(c, static x => x.CallAwake());
            // Awake may have destroyed the component or deactivated its object; OnEnable must not
            // follow then.
            if (c._destroyed || !obj._activeInHierarchy) return;
        }
        if (c.Enabled && !c._enableCalled)
        {
            c._enableCalled = true;
            Guard(c, static x => x.CallOnEnable());
            // Disabling and re-enabling before the first Start queues the component twice;
            // RunStarts skips the second entry by its _started flag.
            if (!c._started) PendingStart.Add(c);
        }
        else if (!c.Enabled && c._enableCalled)
        {
            CallDisable(c);
        }
    }

    private static void CallDisable(Component c)
    {
        // Cleared first, so a Refresh from within OnDisable does not disable again.
        c._enableCalled = false;
        Guard(c, static x => x.CallOnDisable());
    }

    public static void RunStarts()
    {
        StartScratch.Clear();
        // Works on a copy because a Start hook can enable other components, which adds to
        // PendingStart. Those wait for the next call.
        StartScratch.AddRange(PendingStart);
        PendingStart.Clear();
        foreach (var c in StartScratch)
        {
            // A component that is inactive now loses its place in the queue, but Refresh queues it
            // again when it is next enabled, since _started is still false.
            if (c._started || !c.IsActiveAndEnabled) continue;
            c._started = true;
            Guard(c, static x => x.CallStart());
        }
        StartScratch.Clear();
    }

    public static void RunUpdates()
    {
        // The count is fixed up front, so components added by an Update are not visited in this
        // pass.
        var n = Updatables.Count;
        for (var i = 0; i < n; i++)
        {
            var c = Updatables[i];
            if ((c._kind & ComponentKind.Update) == 0 || !c._started || !c.IsActiveAndEnabled) continue;
            try { c.CallUpdate(); }
            catch (Exception e) { EngineErrors.Report(e, c); }
        }
    }

    public static void RunLateUpdates()
    {
        var n = Updatables.Count;
        for (var i = 0; i < n; i++)
        {
            var c = Updatables[i];
            if ((c._kind & ComponentKind.LateUpdate) == 0 || !c._started || !c.IsActiveAndEnabled) continue;
            try { c.CallLateUpdate(); }
            catch (Exception e) { EngineErrors.Report(e, c); }
        }
    }

    public static void Destroy(SceneObject obj)
    {
        if (obj._destroyed || obj._destroyPending) return;
        if (!InFrame)
        {
            DestroyNow(obj);
            return;
        }
        obj._destroyPending = true;
        PendingDestroy.Add(obj);
    }

    public static void DestroyComponent(Component c)
    {
        if (c._destroyed) return;
        if (!InFrame) DestroyComponentNow(c);
        else if (!PendingComponentDestroy.Contains(c)) PendingComponentDestroy.Add(c);
    }

    public static void EndFrame()
    {
        // Both loops read the count each turn, so destruction of the same sort queued by a hook
        // during the loop is handled in it. Components go first; an object queued by their hooks
        // is still caught by the second loop.
        for (var i = 0; i < PendingComponentDestroy.Count; i++) DestroyComponentNow(PendingComponentDestroy[i]);
        PendingComponentDestroy.Clear();
        for (var i = 0; i < PendingDestroy.Count; i++) DestroyNow(PendingDestroy[i]);
        PendingDestroy.Clear();
        Updatables.RemoveAll(IsDestroyedPredicate);
    }

    public static void DestroyNow(SceneObject obj)
    {
        if (obj._destroyed) return;
        // The whole tree is disabled before any of it is destroyed, so each OnDisable runs while
        // the objects around it are still intact.
        DisableTree(obj);
        DestroyTree(obj);
        if (obj._parent != null) obj._parent._children.Remove(obj);
        else obj._scene?._roots.Remove(obj);
        obj._parent = null;
    }

    private static void DisableTree(SceneObject obj)
    {
        // Iterates over a snapshot, because hooks may change the list.
        foreach (var c in obj._components.ToArray())
            if (c._enableCalled) CallDisable(c);
        foreach (var child in obj._children.ToArray()) DisableTree(child);
    }

    private static void DestroyTree(SceneObject obj)
    {
        // Children go first, so a parent's OnDestroy runs after those of its descendants.
        foreach (var child in obj._children.ToArray()) DestroyTree(child);
        // Set before the components finish, so Add refuses new components from an OnDestroy hook.
        obj._destroyed = true;
        if (obj._activeInHierarchy) Rendering.FrameBuilder.RenderersChanged();
        obj._activeInHierarchy = false;
        foreach (var c in obj._components.ToArray()) FinishComponent(c);
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c._destroyed) return;
        if (c._enableCalled) CallDisable(c);
        FinishComponent(c);
        c.SceneObject._components.Remove(c);
    }

    private static void FinishComponent(Component c)
    {
        if (c._destroyed) return;
        c._destroyed = true;
        // A component that never became active had no Awake, so it gets no OnDestroy either, but
        // it is still unregistered below.
        if (c._awoken) Guard(c, static x => x.CallOnDestroy());
        if (c is UI.Canvas canvas) UI.UISystem.Unregister(canvas);
        else if (c is Renderer renderer) Rendering.FrameBuilder.Unregister(renderer);
        else if (c is RenderGroup group) group.Detach();
    }

    private static void Guard(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { EngineErrors.Report(e, c); }
    }

    /// <summary>
    /// Forgets the queued work without calling any hooks.
    /// </summary>
    public static void Reset()
    {
        Updatables.Clear();
        PendingStart.Clear();
        PendingDestroy.Clear();
        PendingComponentDestroy.Clear();
        _suspended = 0;
        InFrame = false;
    }
}
