/*
 * Turns an image's settings into draw commands appended to a DrawList, worked out afresh from the
 * current property values on each Emit call. Emit first cuts the rectangle for bar fills, then
 * branches: without a sprite it adds one circle or rectangle, a sprite with borders goes to
 * EmitSliced, and other sprites become one textured quad through EmitTexture. EmitOutline comes
 * last, on the rectangle that branch ended with. Destination rectangles are in local units with y
 * up, while sprite source rectangles run y down, so vertical source coordinates are flipped
 * throughout.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }
public enum ImageShape { Rectangle, Ellipse }

/// <summary>
/// A rectangle of colour or a sprite. Without a sprite it is drawn by code: rounded corners, a vertical
/// gradient, an outline, or an ellipse. Sliced keeps the sprite's borders; Filled shows a part (a bar or a
/// clockwise pie from 12 o'clock).
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1 of the image shown when Filled.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>For bars: 0 fills from the left (bottom), 1 from the right (top).</summary>
    public int FillOrigin { get; set; }

    /// <summary>
    /// With a sprite set, this changes only the outline; the picture itself stays a rectangle.
    /// </summary>
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius in canvas units (colour images).</summary>
    public float CornerRadius { get; set; }

    /// <summary>When set, the colour at the bottom edge (the top edge has <see cref="Graphic.Color"/>).</summary>
    public Color? GradientBottom { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    /// <summary>
    /// Honoured only for sprites that are not drawn sliced.
    /// </summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        // SizeDelta is added to the anchor span, so the result is the sprite's size only when the
        // anchors coincide: a 64-wide sprite stretched across a 300-wide parent becomes 364 wide.
        if (Sprite != null && SceneObject.RectTransform is { } rt) rt.SizeDelta = Sprite.Size;
    }

    internal override void Emit(DrawList list, in Matrix3x2 world, in Rect rect, float alpha, Color tint)
    {
        var color = FinalColor(alpha, tint);
        var r = rect;
        if (Type == ImageType.Filled && FillMethod != FillMethod.Radial360)
        {
            var f = Math.Clamp(FillAmount, 0, 1);
            // An empty bar leaves here, so its outline is not drawn either.
            if (f <= 0) return;
            // With X = -50, width 200 and f = 0.25, origin 0 gives X = -50 and width 50; any other
            // origin gives X = 100 and width 50.
            r = FillMethod == FillMethod.Horizontal
                ? (FillOrigin == 0 ? new Rect(r.X, r.Y, r.Width * f, r.Height) : new Rect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height))
                : (FillOrigin == 0 ? new Rect(r.X, r.Y, r.Width, r.Height * f) : new Rect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f));
        }
        var scale = UIDraw.Scale(world);

        if (Sprite == null)
        {
            if (color.A > 0)
            {
                if (Shape == ImageShape.Ellipse || (Type == ImageType.Filled && FillMethod == FillMethod.Radial360))
                {
                    ref var c = ref list.Add(DrawKind.Circle);
                    UIDraw.Place(ref c, world, r);
                    c.Color = color;
                    // Place must run first: it sets Width and Height in pixels, so this radius
                    // needs no scale.
                    c.Radius = MathF.Min(c.Width, c.Height) * 0.5f;
                    c.StartAngle = 0;
                    c.EndAngle = Type == ImageType.Filled && FillMethod == FillMethod.Radial360 ? 360f * Math.Clamp(FillAmount, 0, 1) : 360f;
                }
                else
                {
                    ref var c = ref list.Add(DrawKind.Rect);
                    UIDraw.Place(ref c, world, r);
                    c.Color = color;
                    // Alpha is rebuilt with the canvas alpha included, as FinalColor does for the
                    // top colour, so both ends fade together.
                    c.Color2 = GradientBottom is { } g ? (g * _tint * tint).WithAlpha(g.A * _tint.A * tint.A * alpha) : color;
                    c.Gradient = GradientBottom.HasValue;
                    // Capped at half the shorter side: radius 40 at scale 2 is 80 pixels, but a
                    // 200 x 100 box gets 50.
                    c.Radius = MathF.Min(CornerRadius * scale, MathF.Min(c.Width, c.Height) * 0.5f);
                }
            }
            EmitOutline(list, world, r, scale, alpha, tint);
            return;
        }

        if (Type == ImageType.Sliced && Sprite.Border != Vector4.Zero) EmitSliced(list, world, r, color);
        else
        {
            var src = Sprite.Region;
            if (Type == ImageType.Filled && FillMethod != FillMethod.Radial360)
            {
                // The share left after the cut is applied to the source too, so a bar uncovers the
                // sprite instead of squeezing it. The floor avoids dividing by zero.
                var fx = r.Width / MathF.Max(1e-6f, rect.Width);
                var fy = r.Height / MathF.Max(1e-6f, rect.Height);
                // The sprite's bottom is at YMax: for a region with Y = 0 and height 80, fy = 0.25
                // from the bottom takes Y = 60, height 20.
                src = FillMethod == FillMethod.Horizontal
                    ? new Rect(FillOrigin == 0 ? src.X : src.XMax - src.Width * fx, src.Y, src.Width * fx, src.Height)
                    : new Rect(src.X, FillOrigin == 0 ? src.YMax - src.Height * fy : src.Y, src.Width, src.Height * fy);
            }
            // Replacing r makes the outline follow the fitted picture; it must come after fx and
            // fy, which compare r with the full rectangle.
            if (PreserveAspect) r = FitAspect(r, Sprite.Size);
            EmitTexture(list, world, r, src, color);
        }
        EmitOutline(list, world, r, scale, alpha, tint);
    }

    private void EmitOutline(DrawList list, in Matrix3x2 world, in Rect r, float scale, float alpha, Color tint)
    {
        // Runs even when the fill is transparent, so an image can be an outline alone.
        if (OutlineWidth <= 0 || OutlineColor.A <= 0) return;
        ref var c = ref list.Add(Shape == ImageShape.Ellipse ? DrawKind.Circle : DrawKind.RectOutline);
        UIDraw.Place(ref c, world, r);
        c.Color = (OutlineColor * _tint * tint).WithAlpha(OutlineColor.A * alpha);
        // Thin lines stay at least one pixel wide when the canvas is scaled down.
        c.Thickness = MathF.Max(1, OutlineWidth * scale);
        c.Radius = Shape == ImageShape.Ellipse ? MathF.Min(c.Width, c.Height) * 0.5f : MathF.Min(CornerRadius * scale, MathF.Min(c.Width, c.Height) * 0.5f);
        c.StartAngle = 0;
        c.EndAngle = 360;
    }

    private void EmitTexture(DrawList list, in Matrix3x2 world, in Rect r, in Rect src, Color color)
    {
        ref var c = ref list.Add(DrawKind.Texture);
        UIDraw.Place(ref c, world, r);
        c.Texture = Sprite!.Texture;
        c.Source = src;
        c.Color = color;
    }

    private void EmitSliced(DrawList list, in Matrix3x2 world, in Rect r, Color color)
    {
        var s = Sprite!;
        var b = s.Border;
        float l = b.X, bo = b.Y, ri = b.Z, t = b.W;
        var reg = s.Region;
        // Borders are drawn one unit per sprite pixel until they no longer fit. With left + right
        // = 40 in a width of 20, shrink is 0.5, applied to all four borders so corners keep their
        // proportions.
        var shrink = MathF.Min(1f, MathF.Min(r.Width / MathF.Max(1e-6f, l + ri), r.Height / MathF.Max(1e-6f, bo + t)));
        float dl = l * shrink, dr = ri * shrink, db = bo * shrink, dt = t * shrink;
        Span<float> dx = [r.X, r.X + dl, r.XMax - dr, r.XMax];
        Span<float> dy = [r.Y, r.Y + db, r.YMax - dt, r.YMax];
        Span<float> sx = [reg.X, reg.X + l, reg.XMax - ri, reg.XMax];
        // Descends while dy ascends, pairing the bottom row with the region's largest y. Source
        // cuts use the unshrunk borders.
        Span<float> sy = [reg.YMax, reg.YMax - bo, reg.Y + t, reg.Y];
        for (var iy = 0; iy < 3; iy++)
            for (var ix = 0; ix < 3; ix++)
            {
                var dw = dx[ix + 1] - dx[ix];
                var dh = dy[iy + 1] - dy[iy];
                // Skips slices with no area, such as a missing border or a middle squeezed out by
                // shrinking.
                if (dw <= 0 || dh <= 0) continue;
                EmitTexture(list, world, new Rect(dx[ix], dy[iy], dw, dh), Rect.MinMax(sx[ix], sy[iy + 1], sx[ix + 1], sy[iy]), color);
            }
    }

    private static Rect FitAspect(in Rect r, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return r;
        // The smaller ratio fits both sides: 50 x 50 in 200 x 100 gives k = 2, a centred 100 x
        // 100.
        var k = MathF.Min(r.Width / size.X, r.Height / size.Y);
        var w = size.X * k;
        var h = size.Y * k;
        return new Rect(r.Center.X - w / 2, r.Center.Y - h / 2, w, h);
    }
}
