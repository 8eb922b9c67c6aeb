using System.Numerics;

namespace Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Over everything, sorted by sort order among the overlay canvases.</summary>
    ScreenOverlay,
    /// <summary>Covers the screen like an overlay but is sorted with the world's renderers by sorting layer and order.</summary>
    ScreenCamera,
    /// <summary>Placed in the world by its transform (world units) and seen through the main camera; sorted with
    /// the world's renderers.</summary>
    WorldSpace,
}

/// <summary>How a root canvas scales its reference resolution to the screen.</summary>
public enum ScreenMatchMode
{
    /// <summary>Between fitting the width and fitting the height, by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference rectangle fits on the screen; the canvas grows along the other side.</summary>
    Expand,
    /// <summary>The reference rectangle covers the screen; the canvas shrinks along the other side.</summary>
    Shrink,
}

/// <summary>
/// The root of a UI tree. A root canvas covers the screen and scales the 1080 x 1920 reference resolution to
/// it by <see cref="ScreenMatchMode"/> (with <see cref="MatchWidthOrHeight"/>: 0 fits the width, 1 the height). A nested canvas with
/// <see cref="OverrideSorting"/> draws (and takes taps) at its own sort order. Taps reach a canvas's graphics
/// only when its sorting canvas carries a <see cref="GraphicRaycaster"/>.
/// </summary>
public sealed class Canvas : Component
{
    internal int _registration;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;
    public bool OverrideSorting { get; set; }
    public int SortingOrder { get; set; }
    public string SortingLayerName { get; set; } = "Default";
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>The canvas above this one in the hierarchy, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
            {
                var c = o.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>How the canvas that this one belongs to is drawn.</summary>
    public CanvasRenderMode EffectiveRenderMode => RootCanvas.RenderMode;

    /// <summary>True when this canvas sorts on its own (a root, or nested with override sorting).</summary>
    public bool IsSortingCanvas => OverrideSorting || IsRootCanvas;

    /// <summary>The sort order that applies: its own when it sorts on its own, else its sorting parent's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            for (Canvas? c = this; c != null; c = c.ParentCanvas)
                if (c.IsSortingCanvas) return c.SortingOrder;
            return SortingOrder;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => RootCanvas.ComputeScale();

    internal float ComputeScale()
    {
        var rw = MathF.Max(1, ReferenceResolution.X);
        var rh = MathF.Max(1, ReferenceResolution.Y);
        var sw = Screen.Width / rw;
        var sh = Screen.Height / rh;
        switch (ScreenMatchMode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(sw, sh);
            case ScreenMatchMode.Shrink: return MathF.Max(sw, sh);
        }
        var lw = MathF.Log2(sw);
        var lh = MathF.Log2(sh);
        return MathF.Pow(2, lw + (lh - lw) * Math.Clamp(MatchWidthOrHeight, 0, 1));
    }

    /// <summary>Makes the root canvas cover the screen (the host does this every frame).</summary>
    internal void DriveRoot()
    {
        if (RenderMode == CanvasRenderMode.WorldSpace || SceneObject.RectTransform is not { } rt) return;
        var s = ComputeScale();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(Screen.Width / s, Screen.Height / s);
        rt.AnchoredPosition = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        rt.LocalScale = new Vector2(s, s);
        rt.LocalRotation = 0;
    }

    protected override void Awake()
    {
        if (IsRootCanvas) DriveRoot();
    }

    /// <summary>Makes a root canvas object: a screen-covering UI root with a raycaster.</summary>
    public static Canvas Create(string name = "Canvas", int sortingOrder = 0, SceneObject? parent = null)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        obj.AddComponent<GraphicRaycaster>();
        if (!canvas.IsRootCanvas)
        {
            canvas.OverrideSorting = true;
            obj.RectTransform!.Stretch();
        }
        return canvas;
    }
}

/// <summary>Lets pointer taps reach the graphics of the canvas it sits on.</summary>
public sealed class GraphicRaycaster : Component
{
}

/// <summary>Fades, shades and gates a subtree: alpha and tint multiply down, and non-interactive or non-blocking
/// groups switch their buttons off or let taps through.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>Multiplies the colours drawn below it (grey darkens them; white leaves them as they are).</summary>
    public Color Tint { get; set; } = Color.White;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }
}

/// <summary>Clips the drawing and the taps of its children to its rectangle (axis-aligned).</summary>
public sealed class RectMask2D : Component
{
}
