/*
 * Holds the registered canvases and walks their object trees, either to emit draw commands or to
 * collect hit targets. CollectSorted picks and orders the canvases; Traverse then works out the
 * state inherited from above a canvas, and Visit descends from there, with Apply deriving each
 * object's State from its parent's. BuildOverlay draws the order left by the last CollectSorted,
 * and HitTest searches the targets left by the last EnsureHitList, so those must run first. Both
 * kinds of walk share Visit, which keeps hit order in line with drawing order.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Walks the canvases in sort order (ties: the canvas made first is drawn first) and, within a canvas, its
/// objects depth-first (later siblings over earlier ones), producing draw commands and the list of raycast
/// targets that pointer hit-testing walks from the top down.
/// </summary>
internal static class UISystem
{
    private static readonly List<Canvas> All = new();
    private static readonly List<Canvas> Sorted = new();
    private static readonly List<Canvas> CameraSorted = new();
    private static int _registrations;

    internal static int NextRegistration() => ++_registrations;
    internal static List<Canvas> CameraCanvases => CameraSorted;
    private static Hit[] _hits = new Hit[64];
    private static int _hitCount;

    private static readonly Comparison<Canvas> ByOrder = (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        // List.Sort is not stable, so equal orders need this second key; registration numbers only
        // rise.
        return c != 0 ? c : a._registration.CompareTo(b._registration);
    };

    /// <summary>
    /// Inverse takes a screen point into the graphic's own space, where Local is tested; Clip is
    /// tested in screen space.
    /// </summary>
    private struct Hit
    {
        public Graphic Graphic;
        public Matrix3x2 Inverse;
        public Rect Local;
        public Rect Clip;
        public bool HasClip;
    }

    /// <summary>
    /// What an object hands down to its children. It is a struct copied at each level, so a change
    /// made for one branch does not reach its siblings.
    /// </summary>
    internal struct State
    {
        public Matrix3x2 World;
        public Rect Rect;
        public bool HasRect;
        public float Alpha;
        public Color Tint;
        public bool Blocks;
        public Rect Clip;
        public bool HasClip;

        public static State Identity => new() { World = Matrix3x2.Identity, Alpha = 1f, Tint = Color.White, Blocks = true };
    }

    public static void Register(Canvas c)
    {
        c._registration = NextRegistration();
        All.Add(c);
    }

    public static void Unregister(Canvas c) => All.Remove(c);

    public static int CanvasCount => All.Count;

    /// <summary>Sorts the overlay canvases by order, and lists the canvases that sort with the world (the
    /// caller sorts those with the renderers).</summary>
    internal static void CollectSorted()
    {
        Sorted.Clear();
        CameraSorted.Clear();
        for (var i = 0; i < All.Count; i++)
        {
            var c = All[i];
            if (!c.IsActiveAndEnabled) continue;
            var root = c.IsRootCanvas;
            // A nested canvas that does not override sorting is left out here because the walk of
            // the canvas around it draws it.
            if (!c.OverrideSorting && !root) continue;
            if (root) c.DriveRoot();
            if (c.EffectiveRenderMode == CanvasRenderMode.ScreenOverlay) Sorted.Add(c);
            else CameraSorted.Add(c);
        }
        Sorted.Sort(ByOrder);
    }

    /// <summary>Appends the overlay canvases' drawing to the list.</summary>
    public static void BuildOverlay(DrawList list)
    {
        for (var i = 0; i < Sorted.Count; i++) Traverse(Sorted[i], list, false);
    }

    public static void DrawCanvas(Canvas c, DrawList list) => Traverse(c, list, false);

    public static void EnsureHitList()
    {
        CollectSorted();
        _hitCount = 0;
        FrameBuilder.SortWorld();
        var items = FrameBuilder.WorldItems;
        // World canvases are walked before the overlay ones, so targets are stored from back to
        // front.
        for (var i = 0; i < items.Count; i++)
            if (items[i].Canvas is { } wc) Traverse(wc, null, true);
        for (var i = 0; i < Sorted.Count; i++) Traverse(Sorted[i], null, true);
    }

    public static Graphic? HitTest(Vector2 screenPoint)
    {
        for (var i = _hitCount - 1; i >= 0; i--)
        {
            ref var h = ref _hits[i];
            if (h.HasClip && !h.Clip.Contains(screenPoint)) continue;
            if (h.Local.Contains(Vector2.Transform(screenPoint, h.Inverse))) return h.Graphic;
        }
        return null;
    }

    private static void Traverse(Canvas canvas, DrawList? list, bool hits)
    {
        var obj = canvas.SceneObject;
        // A canvas nested under other objects starts its own walk but still inherits their
        // placement, fading and clip.
        var state = obj.Parent == null ? State.Identity : StateBelow(obj.Parent);
        if (canvas.IsRootCanvas && canvas.RenderMode == CanvasRenderMode.WorldSpace)
        {
            // World-space positions need the main camera's matrix to become screen positions;
            // without a camera this canvas yields neither drawing nor hits.
            if (Camera.Main is not { } cam) return;
            state.World *= cam.WorldToScreenMatrix;
        }
        else if (!canvas.IsRootCanvas && canvas.EffectiveRenderMode == CanvasRenderMode.WorldSpace && Camera.Main is { } cam2)
        {
            state.World *= cam2.WorldToScreenMatrix;
        }
        var raycastable = hits && obj.GetComponent<GraphicRaycaster>() is { Enabled: true };
        // The masks above this canvas are not visited in this walk, so their clip is issued here
        // and lifted at the end.
        if (list != null && state.HasClip) AddClip(list, state.Clip);
        Visit(obj, state, true, list, raycastable);
        if (list != null && state.HasClip) list.Add(DrawKind.Unclip);
    }

    /// <summary>The state an object's children start from, computed from the root down.</summary>
    internal static State StateBelow(SceneObject o)
    {
        var parent = o.Parent == null ? State.Identity : StateBelow(o.Parent);
        return Apply(o, parent, out _);
    }

    private static State Apply(SceneObject o, in State parent, out bool masks)
    {
        // Starts as a copy of the parent's state, so whatever is not changed below is inherited.
        var s = parent;
        masks = false;
        if (o.Transform is RectTransform rt)
        {
            var rect = rt.RectFor(parent.Rect, parent.HasRect);
            var local = parent.HasRect ? rt.LocalPositionIn(parent.Rect) : rt.AnchoredPosition;
            s.World = rt.LocalMatrixAt(local) * parent.World;
            s.Rect = rect;
            s.HasRect = true;
        }
        else
        {
            // A plain transform ends the chain of rectangles: its children are placed without a
            // parent rectangle, and on this object masks and hit targets are skipped.
            s.World = o.Transform.LocalMatrix * parent.World;
            s.Rect = default;
            s.HasRect = false;
        }
        var comps = o._components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c._destroyed) continue;
            if (c is CanvasGroup g)
            {
                // Group alphas multiply, so 0.5 inside 0.5 gives 0.25; a group that ignores its
                // parents starts again from its own values.
                s.Alpha = g.IgnoreParentGroups ? g.Alpha : s.Alpha * g.Alpha;
                s.Tint = g.IgnoreParentGroups ? g.Tint : s.Tint * g.Tint;
                s.Blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : s.Blocks && g.BlocksRaycasts;
            }
            else if (c is RectMask2D && s.HasRect)
            {
                // The clip is an upright screen rectangle, so a rotated mask clips to the bounds
                // around it. Intersecting with the inherited clip means a nested mask can narrow
                // the area but not widen it.
                var bounds = UIDraw.WorldBounds(s.World, s.Rect);
                s.Clip = s.HasClip ? s.Clip.Intersect(bounds) : bounds;
                s.HasClip = true;
                masks = true;
            }
        }
        return s;
    }

    private static void Visit(SceneObject o, in State parent, bool isRoot, DrawList? list, bool raycastable)
    {
        if (!o._activeInHierarchy) return;
        var comps = o._components;
        // A canvas that overrides sorting gets a walk of its own and would be drawn twice if
        // entered here; a disabled one hides its whole branch. The root is exempt, or its own walk
        // would end at once.
        if (!isRoot)
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas cv && !cv._destroyed && (!cv.Enabled || cv.OverrideSorting)) return;

        var s = Apply(o, parent, out var masks);

        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c._destroyed) continue;
            // Runs before the children are visited, so they are drawn and hit where the layout has
            // just put them.
            if (c is LayoutGroup layout) layout.Apply();
            else if (c is Graphic g)
            {
                if (list != null && parent.Alpha * 1f > 0 && s.Alpha > 0)
                {
                    list.Owner = o;
                    g.Emit(list, s.World, s.Rect, s.Alpha, s.Tint);
                }
                // Alpha plays no part in this test, so a fully transparent graphic can still take
                // hits.
                if (raycastable && g.RaycastTarget && s.Blocks && s.HasRect) AddHit(g, s, parent);
            }
        }

        // Issued after the object's own graphics, so it applies to the children. The clip already
        // includes the parent's, which is why leaving issues the parent's clip again, or Unclip if
        // there was none.
        if (masks && list != null) AddClip(list, s.Clip);
        var children = o._children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], s, false, list, raycastable);
        if (masks && list != null)
        {
            if (parent.HasClip) AddClip(list, parent.Clip);
            else list.Add(DrawKind.Unclip);
        }
    }

    private static void AddHit(Graphic g, in State s, in State parent)
    {
        // A matrix without an inverse, such as one with zero scale, covers no area, so the graphic
        // gets no target.
        if (!Matrix3x2.Invert(s.World, out var inv)) return;
        // Doubles when full, 64 to 128 and so on, and is kept between rebuilds to avoid allocating
        // again.
        if (_hitCount == _hits.Length) Array.Resize(ref _hits, _hits.Length * 2);
        ref var h = ref _hits[_hitCount++];
        h.Graphic = g;
        h.Inverse = inv;
        h.Local = s.Rect;
        // A mask clips its children, not its own graphic: the graphic's own clip is the parent's.
        h.Clip = parent.Clip;
        h.HasClip = parent.HasClip;
    }

    private static void AddClip(DrawList list, in Rect screenClip)
    {
        ref var c = ref list.Add(DrawKind.Clip);
        var w = UIDraw.ToWindow(screenClip);
        c.X = w.X;
        c.Y = w.Y;
        c.Width = w.Width;
        c.Height = w.Height;
    }

    public static void Reset()
    {
        All.Clear();
        Sorted.Clear();
        CameraSorted.Clear();
        _hitCount = 0;
        // Resetting the count alone would leave old graphics referenced from the array and keep
        // them in memory.
        Array.Clear(_hits);
    }
}
