using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Routes the pointer to UI handlers: the topmost raycast target under the pointer (highest sort order first,
/// later siblings over earlier ones) receives the event, and it goes to the nearest object at or above it
/// that handles it. A click is a press and a release on the same click handler without a drag between.
/// </summary>
public static class EventSystem
{
    private static readonly PointerEventData Data = new();
    private static bool _pressActive;

    /// <summary>When false, the UI ignores the pointer.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>How far (in screen pixels) the pointer must move before a press becomes a drag.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>The topmost raycast target at a screen point (pixels from the bottom-left), or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        UISystem.EnsureHitList();
        return UISystem.HitTest(screenPoint);
    }

    public static bool IsPointerOverUI => Raycast(Input.PointerPosition) != null;

    /// <summary>The object under the pointer at the last press.</summary>
    public static SceneObject? LastPressHit { get; private set; }

    internal static void Process()
    {
        if (!Enabled)
        {
            _pressActive = false;
            return;
        }
        var pos = Input.PointerPosition;
        if (Input.Wheel != 0)
        {
            var over = Raycast(pos)?.SceneObject;
            Data.ScrollDelta = Input.Wheel;
            Data.Position = pos;
            Execute<IScrollHandler>(GetHandler<IScrollHandler>(over), static (h, e) => h.OnScroll(e));
        }
        if (Input.PointerPressed)
        {
            var hit = Raycast(pos)?.SceneObject;
            LastPressHit = hit;
            Data.Position = Data.PressPosition = pos;
            Data.Delta = Vector2.Zero;
            Data.Hit = hit;
            Data.Dragging = false;
            Data.EligibleForClick = true;
            var down = GetHandler<IPointerDownHandler>(hit);
            Execute<IPointerDownHandler>(down, static (h, e) => h.OnPointerDown(e));
            Data.PointerPress = down ?? GetHandler<IPointerClickHandler>(hit);
            Data.PointerDrag = GetHandler<IDragHandler>(hit);
            _pressActive = true;
        }
        else if (Input.PointerHeld && _pressActive)
        {
            Data.Delta = pos - Data.Position;
            Data.Position = pos;
            if (Data.PointerDrag != null && !Data.Dragging && Vector2.Distance(pos, Data.PressPosition) >= DragThreshold)
            {
                Data.Dragging = true;
                Execute<IBeginDragHandler>(GetHandler<IBeginDragHandler>(Data.PointerDrag), static (h, e) => h.OnBeginDrag(e));
                if (Data.PointerPress != Data.PointerDrag)
                {
                    Execute<IPointerUpHandler>(Data.PointerPress, static (h, e) => h.OnPointerUp(e));
                    Data.PointerPress = null;
                }
                Data.EligibleForClick = false;
            }
            if (Data.Dragging && Data.Delta != Vector2.Zero)
                Execute<IDragHandler>(Data.PointerDrag, static (h, e) => h.OnDrag(e));
        }
        if (Input.PointerReleased && _pressActive)
        {
            _pressActive = false;
            Data.Delta = pos - Data.Position;
            Data.Position = pos;
            var hit = Raycast(pos)?.SceneObject;
            Data.Hit = hit;
            var press = Data.PointerPress;
            Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
            var clickHandler = GetHandler<IPointerClickHandler>(hit);
            if (press != null && press == clickHandler && Data.EligibleForClick)
                Execute<IPointerClickHandler>(clickHandler, static (h, e) => h.OnPointerClick(e));
            if (Data.Dragging)
                Execute<IEndDragHandler>(GetHandler<IEndDragHandler>(Data.PointerDrag), static (h, e) => h.OnEndDrag(e));
            Data.PointerPress = null;
            Data.PointerDrag = null;
            Data.Dragging = false;
        }
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with an active handler of type T.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            var comps = o._components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    private static void Execute<T>(SceneObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target == null) return;
        var comps = target._components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            try { call(handler, Data); }
            catch (Exception e) { EngineErrors.Report(e, comps[i]); }
        }
    }

    internal static void Reset()
    {
        Enabled = true;
        _pressActive = false;
        LastPressHit = null;
        Data.PointerPress = Data.PointerDrag = Data.Hit = null;
        Data.Dragging = false;
    }
}
