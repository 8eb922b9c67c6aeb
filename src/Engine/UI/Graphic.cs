using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Something drawn in a canvas: a colour and whether it takes pointer taps.</summary>
public abstract class Graphic : Component
{
    internal Color _tint = Color.White;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether taps stop at this graphic (and go to the handlers on it or its parents).</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Adds this graphic's drawing; the rectangle is in local units, the matrix maps to screen pixels (y up);
    /// alpha and tint are those of the canvas groups above it.</summary>
    internal abstract void Emit(DrawList list, in Matrix3x2 world, in Rect rect, float alpha, Color tint);

    internal Color FinalColor(float alpha, Color tint)
    {
        var c = Color * _tint * tint;
        return c.WithAlpha(c.A * alpha);
    }
}

/// <summary>Turns local rectangles into window-pixel draw commands.</summary>
internal static class UIDraw
{
    /// <summary>Fills the command's rectangle, rotation and flips from a local rectangle under a matrix.</summary>
    public static void Place(ref DrawCommand c, in Matrix3x2 m, in Rect r)
    {
        var center = Vector2.Transform(r.Center, m);
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        var sx = ax.Length();
        var sy = ay.Length();
        var w = r.Width * sx;
        var h = r.Height * sy;
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        var screenH = Screen.Height;
        if (MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f)
        {
            c.FlipX = m.M11 < 0;
            c.FlipY = m.M22 < 0;
            c.Rotation = 0;
        }
        else
        {
            c.FlipY = det < 0;
            c.Rotation = -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        }
        c.X = center.X - w * 0.5f;
        c.Y = screenH - center.Y - h * 0.5f;
        c.Width = w;
        c.Height = h;
    }

    /// <summary>The uniform scale of a matrix (for radii, line widths and font sizes).</summary>
    public static float Scale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    /// <summary>A screen rectangle (y up) to window pixels (y down).</summary>
    public static Rect ToWindow(in Rect screen) => new(screen.X, Screen.Height - screen.YMax, screen.Width, screen.Height);

    public static Rect WorldBounds(in Matrix3x2 m, in Rect r)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
