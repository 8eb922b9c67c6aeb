using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A UI rectangle placed in its parent's rectangle by anchors (0..1 of the parent's size), a pivot (0..1 of its
/// own size), a size delta and an anchored position (the pivot's offset from the anchor reference point).
/// Units are canvas units (the 1080 x 1920 reference); y is up.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => _localPosition; set => _localPosition = value; }

    private RectTransform? ParentRectTransform => SceneObject.Parent?.Transform as RectTransform;

    /// <summary>The pivot's position in the parent's local space (relative to the parent's pivot).</summary>
    public override Vector2 LocalPosition
    {
        get
        {
            var parent = ParentRectTransform;
            return parent == null ? _localPosition : LocalPositionIn(parent.Rect);
        }
        set
        {
            var parent = ParentRectTransform;
            _localPosition = parent == null ? value : value - AnchorReference(parent.Rect);
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var parent = ParentRectTransform;
            return parent == null ? RectFor(default, false) : RectFor(parent.Rect, true);
        }
    }

    public Vector2 Size => Rect.Size;

    public Vector2 OffsetMin
    {
        get => _localPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - (_localPosition - _sizeDelta * _pivot);
            _sizeDelta -= offset;
            _localPosition += offset * (Vector2.One - _pivot);
        }
    }

    public Vector2 OffsetMax
    {
        get => _localPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - (_localPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += offset;
            _localPosition += offset * _pivot;
        }
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _localPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each) with a size and an offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        _localPosition = offset;
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRectTransform?.Rect.Size ?? Vector2.Zero;
        var i = (int)axis;
        var span = (i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) _sizeDelta.X = size - span;
        else _sizeDelta.Y = size - span;
    }

    /// <summary>The four corners in world space (screen pixels from the bottom-left for UI): bottom-left,
    /// top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The axis-aligned bounds in screen pixels (from the bottom-left).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    public Vector2 WorldCenter => Vector2.Transform(Rect.Center, LocalToWorld);

    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(InverseTransformPoint(screenPoint));

    internal Vector2 AnchorReference(in Rect parentRect)
    {
        var aMin = parentRect.Min + _anchorMin * parentRect.Size;
        var aMax = parentRect.Min + _anchorMax * parentRect.Size;
        return aMin + (aMax - aMin) * _pivot;
    }

    internal Vector2 LocalPositionIn(in Rect parentRect) => AnchorReference(parentRect) + _localPosition;

    internal Rect RectFor(in Rect parentRect, bool hasParent)
    {
        var size = _sizeDelta;
        if (hasParent) size += (_anchorMax - _anchorMin) * parentRect.Size;
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    internal Matrix3x2 LocalMatrixAt(Vector2 localPosition) =>
        Matrix3x2.CreateScale(LocalScale) * Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(localPosition);
}

public enum Axis { Horizontal = 0, Vertical = 1 }
