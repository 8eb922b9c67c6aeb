/*
 * Slides Content under a viewport by changing its position. Drags, wheel steps and inertia go
 * through Move, which drops the axes that are off, lets Clamp pull the content back to the
 * viewport's edges and raises OnValueChanged if something moved. OnDrag also feeds Velocity, which
 * LateUpdate spends and decays once the drag is over. The normalized setters bypass Move: they
 * write the position directly and then raise the event.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport (this object unless set; give it a <see cref="RectMask2D"/>)
/// by dragging and the wheel, with inertia, kept within the content's bounds. Normalized positions: vertical
/// 1 at the top, horizontal 0 at the left.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool _dragging;
    private Vector2 _lastPosition;
    private Vector2 _lastViewSize;
    private bool _viewSizeKnown;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform View => Viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // With Content set, each of the two assignments raises OnValueChanged, so listeners
            // are called twice, the first time with the new horizontal and the old vertical value.
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Stops the inertia.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        // Starting from the press position, not the current one, makes the first OnDrag include
        // the distance the pointer has travelled since the press.
        _lastPosition = e.PressPosition;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (Content == null) return;
        // Pointer travel is divided by the viewport's scale to get canvas units: 10 at scale 2
        // moves the content by 5. The lower limit keeps a scale of zero from dividing by zero.
        var delta = (e.Position - _lastPosition) / MathF.Max(1e-4f, View.LossyScale.Y);
        _lastPosition = e.Position;
        var moved = Move(delta);
        var dt = Time.UnscaledDeltaTime;
        // Averages the old speed with this frame's: from rest, 10 units in 0.02 s is 500 per
        // second, stored as 250. It uses the movement made, not the one asked for, so pulling
        // against an end lets the speed die away.
        if (dt > 0) Velocity = Vector2.Lerp(Velocity, moved / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        var d = e.ScrollDelta * ScrollSensitivity;
        // The vertical axis takes the wheel when both are on. A positive step lowers the content,
        // which brings what lies above into view.
        Move(Vertical ? new Vector2(0, -d) : new Vector2(d, 0));
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        // A viewport that changed size (a resized window) may leave the content scrolled past an end, and what is
        // in view changed even where the content stayed: the content comes back within bounds and listeners hear of it.
        var viewSize = View.Rect.Size;
        if (viewSize != _lastViewSize)
        {
            var known = _viewSizeKnown;
            _lastViewSize = viewSize;
            _viewSizeKnown = true;
            // The first size seen is just recorded. Later, Move with a zero delta runs the clamp
            // and raises the event itself if the content shifted; the call here covers the case
            // where it stayed, so listeners hear of a resize once.
            if (known && Move(Vector2.Zero) == Vector2.Zero) OnValueChanged.Invoke(NormalizedPosition);
        }
        if (_dragging) return;
        if (!Inertia || Velocity == Vector2.Zero) return;
        var dt = Time.UnscaledDeltaTime;
        var moved = Move(Velocity * dt);
        // Raising the rate to the power of dt makes the decay independent of the frame rate: at
        // 0.135, half a second leaves about 0.37 of the speed, and two halves leave 0.135.
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (Velocity.Length() < 1f) Velocity = Vector2.Zero;
        // An axis that hardly moved, as when it has reached an end, loses its speed while the
        // other one glides on.
        if (Vertical && MathF.Abs(moved.Y) < 1e-3f) Velocity = Velocity with { Y = 0 };
        if (Horizontal && MathF.Abs(moved.X) < 1e-3f) Velocity = Velocity with { X = 0 };
    }

    /// <summary>Moves the content by a delta (canvas units) within bounds; returns the movement made.</summary>
    private Vector2 Move(Vector2 delta)
    {
        var content = Content!;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var before = content.AnchoredPosition;
        content.AnchoredPosition = before + delta;
        // Clamp reads the position just written, so the difference taken afterwards is the real
        // movement: a delta of 30 with 10 left to the end returns 10.
        Clamp();
        var moved = content.AnchoredPosition - before;
        if (moved != Vector2.Zero) OnValueChanged.Invoke(NormalizedPosition);
        return moved;
    }

    /// <summary>
    /// Adds the content's local position to its rectangle and compares the edges with the
    /// viewport's rectangle, so both must be in one space, as when the content is a direct child of
    /// the viewport.
    /// </summary>
    private void Clamp()
    {
        var content = Content!;
        var view = View.Rect;
        var pos = content.LocalPosition;
        var r = content.Rect;
        var fix = Vector2.Zero;
        if (Vertical)
        {
            float top = pos.Y + r.YMax, bottom = pos.Y + r.YMin;
            // Content no taller than the view is pinned to the top. Taller content can leave a gap
            // at one end at most: with the view's top at 100 and the content's at 80, it is raised
            // by 20.
            if (r.Height <= view.Height || top < view.YMax) fix.Y = view.YMax - top;
            else if (bottom > view.YMin) fix.Y = view.YMin - bottom;
        }
        if (Horizontal)
        {
            float left = pos.X + r.XMin, right = pos.X + r.XMax;
            if (r.Width <= view.Width || left > view.XMin) fix.X = view.XMin - left;
            else if (right < view.XMax) fix.X = view.XMax - right;
        }
        if (fix != Vector2.Zero) content.AnchoredPosition += fix;
    }

    /// <summary>
    /// The share of the scrollable range hidden below the view, or to its left for axis 0. A
    /// content of 500 in a view of 200 has a range of 300, so 150 hidden below gives 0.5. With no
    /// range it reports the top or the left.
    /// </summary>
    private float GetNormalized(int axis)
    {
        if (Content == null) return 0;
        var view = View.Rect;
        var r = Content.Rect;
        var pos = Content.LocalPosition;
        if (axis == 1)
        {
            var range = r.Height - view.Height;
            return range <= 0 ? 1 : Math.Clamp((view.YMin - (pos.Y + r.YMin)) / range, 0, 1);
        }
        var rangeX = r.Width - view.Width;
        return rangeX <= 0 ? 0 : Math.Clamp((view.XMin - (pos.X + r.XMin)) / rangeX, 0, 1);
    }

    /// <summary>
    /// Inverts GetNormalized. It raises the event even if the position is unchanged and leaves
    /// Velocity alone, so remaining inertia carries on from the new place unless StopMovement is
    /// called.
    /// </summary>
    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        value = Math.Clamp(value, 0, 1);
        var view = View.Rect;
        var r = Content.Rect;
        var pos = Content.LocalPosition;
        if (axis == 1)
        {
            var range = MathF.Max(0, r.Height - view.Height);
            var bottom = view.YMin - value * range;
            Content.LocalPosition = pos with { Y = bottom - r.YMin };
        }
        else
        {
            var range = MathF.Max(0, r.Width - view.Width);
            var left = view.XMin - value * range;
            Content.LocalPosition = pos with { X = left - r.XMin };
        }
        OnValueChanged.Invoke(NormalizedPosition);
    }
}
