using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>Something drawn in the world, sorted by sorting layer, then order (higher in front).</summary>
public abstract class Renderer : Component
{
    internal int _registration;
    private string _sortingLayerName = "Default";
    private int _sortingLayerIndex, _sortingLayersVersion = -1;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            if (string.Equals(_sortingLayerName, value, StringComparison.Ordinal)) return;
            _sortingLayerName = value;
            _sortingLayersVersion = -1;
            Rendering.FrameBuilder.RenderersChanged();
        }
    }

    /// <summary>The sorting layer's place from the back, looked up again only when the name or the layers change.</summary>
    internal int SortingLayerIndex
    {
        get
        {
            if (_sortingLayersVersion != SortingLayers.Version)
            {
                _sortingLayerIndex = SortingLayers.IndexOf(_sortingLayerName);
                _sortingLayersVersion = SortingLayers.Version;
            }
            return _sortingLayerIndex;
        }
    }
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            Rendering.FrameBuilder.RenderersChanged();
        }
    }

    private int _sortingOrder;
    public Color Color { get; set; } = Color.White;

    /// <summary>The rectangle drawn, in the object's local units (the object's position at the origin).</summary>
    public abstract Rect LocalBounds { get; }

    internal abstract void Emit(DrawList list, in Matrix3x2 world);

    /// <summary>Whether it is drawn as part of the <see cref="RenderGroup"/> above it.</summary>
    internal virtual bool JoinsGroups => true;
}

/// <summary>Draws a sprite at its world size (pixels / pixels per unit), or at <see cref="Size"/> when set.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The drawn size in world units; zero uses the sprite's own.</summary>
    public Vector2 Size { get; set; }

    public override Rect LocalBounds
    {
        get
        {
            if (Sprite == null) return default;
            var size = Size == Vector2.Zero ? Sprite.WorldSize : Size;
            return new Rect(-Sprite.Pivot.X * size.X, -Sprite.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    internal override void Emit(DrawList list, in Matrix3x2 world)
    {
        if (Sprite == null || Color.A <= 0) return;
        ref var c = ref list.Add(DrawKind.Texture);
        UI.UIDraw.Place(ref c, world, LocalBounds);
        c.FlipX ^= FlipX;
        c.FlipY ^= FlipY;
        c.Texture = Sprite.Texture;
        c.Source = Sprite.Region;
        c.Color = Color;
    }
}

public enum ShapeKind { Rectangle, Ellipse, Line }

/// <summary>A shape drawn by code: a (rounded, gradient, outlined) rectangle, an ellipse, or a line along x.</summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind Shape { get; set; } = ShapeKind.Rectangle;
    public Vector2 Size { get; set; } = Vector2.One;
    public float CornerRadius { get; set; }
    public Color? GradientBottom { get; set; }
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    public override Rect LocalBounds => new(-Size.X / 2, -Size.Y / 2, Size.X, Size.Y);

    internal override void Emit(DrawList list, in Matrix3x2 world)
    {
        var r = LocalBounds;
        var scale = UI.UIDraw.Scale(world);
        if (Shape == ShapeKind.Line)
        {
            var a = Vector2.Transform(new Vector2(r.XMin, 0), world);
            var b = Vector2.Transform(new Vector2(r.XMax, 0), world);
            ref var l = ref list.Add(DrawKind.Line);
            l.X = a.X;
            l.Y = Screen.Height - a.Y;
            l.Width = b.X - a.X;
            l.Height = a.Y - b.Y;
            l.Thickness = MathF.Max(1, Size.Y * scale);
            l.Color = Color;
            return;
        }
        if (Color.A > 0)
        {
            ref var c = ref list.Add(Shape == ShapeKind.Ellipse ? DrawKind.Circle : DrawKind.Rect);
            UI.UIDraw.Place(ref c, world, r);
            c.Color = Color;
            c.Color2 = GradientBottom ?? Color;
            c.Gradient = GradientBottom.HasValue;
            c.Radius = Shape == ShapeKind.Ellipse ? MathF.Min(c.Width, c.Height) / 2 : MathF.Min(CornerRadius * scale, MathF.Min(c.Width, c.Height) / 2);
            c.EndAngle = 360;
        }
        if (OutlineWidth > 0 && OutlineColor.A > 0)
        {
            ref var o = ref list.Add(Shape == ShapeKind.Ellipse ? DrawKind.Circle : DrawKind.RectOutline);
            UI.UIDraw.Place(ref o, world, r);
            o.Color = OutlineColor;
            o.Thickness = MathF.Max(1, OutlineWidth * scale);
            o.Radius = Shape == ShapeKind.Ellipse ? MathF.Min(o.Width, o.Height) / 2 : MathF.Min(CornerRadius * scale, MathF.Min(o.Width, o.Height) / 2);
            o.EndAngle = 360;
        }
    }
}
