using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// Shapes with anti-aliased edges and no multisampling. Filled rounded rectangles, circles and ellipses are nine
/// (or fewer) quads cut from the <see cref="ShapeAtlas"/>'s discs, rounded outlines and whole rings eight cut from
/// its rings; other outlines, arcs and lines are strips whose edges fade out over one pixel. All of them draw with the atlas's texture, so shapes batch together.
/// The quads go through the <see cref="QuadBatch"/>, the strips through Raylib's batch.
/// Coordinates are window pixels under the current transform (a rotated shape is drawn about the origin).
/// </summary>
internal sealed class SmoothShapes(ShapeAtlas atlas, QuadBatch quads)
{
    private const float Rim = 0.5f;
    private const int MaxPathPoints = 4 * 17;

    private readonly float _texelU = 1f / atlas.Texture.Width;
    private readonly float _texelV = 1f / atlas.Texture.Height;

    /// <summary>A rectangle rounded by <paramref name="radius"/> (already no more than half its smaller side), filled
    /// from <paramref name="top"/> at its top to <paramref name="bottom"/> at its bottom.</summary>
    public void RoundedRect(float x, float y, float w, float h, float radius, RColor top, RColor bottom) =>
        Slices(x, y, w, h, radius, radius, top, bottom, atlas.DiscFor(radius), hollow: false);

    /// <summary>The ellipse (or circle) that fills the rectangle.</summary>
    public void Ellipse(float x, float y, float w, float h, RColor color) =>
        Slices(x, y, w, h, w / 2, h / 2, color, color, atlas.DiscFor(MathF.Max(w, h) / 2), hollow: false);

    /// <summary>Nine quads: the cell's quarters at the corners, its middle row and column stretched between them
    /// (a hollow cell, a ring, leaves the middle out). Each reaches past the shape's edge by the cell's clear
    /// border, so the rim's fade straddles the edge.</summary>
    private void Slices(float x, float y, float w, float h, float rx, float ry, RColor top, RColor bottom, (float X, float Y, float Radius) cell, bool hollow)
    {
        if (w <= 0 || h <= 0) return;
        var (cx, cy, r) = cell;
        float padX = ShapeAtlas.Pad * rx / r, padY = ShapeAtlas.Pad * ry / r;
        float u0 = (cx - r - ShapeAtlas.Pad) * _texelU, u1 = cx * _texelU, u2 = (cx + r + ShapeAtlas.Pad) * _texelU;
        float v0 = (cy - r - ShapeAtlas.Pad) * _texelV, v1 = cy * _texelV, v2 = (cy + r + ShapeAtlas.Pad) * _texelV;
        Span<float> xs = [x - padX, x + rx, x + w - rx, x + w + padX];
        Span<float> ys = [y - padY, y + ry, y + h - ry, y + h + padY];
        Span<float> us = [u0, u1, u1, u2];
        Span<float> vs = [v0, v1, v1, v2];
        // Where the middle column or row is empty (a circle, an ellipse, a pill's ends), the two halves either side
        // map to the cell in one straight line, so one piece draws both.
        int columns = 3, rows = 3;
        if (xs[2] - xs[1] < 0.01f) (xs[1], us[1], columns) = (xs[3], us[3], 1);
        if (ys[2] - ys[1] < 0.01f) (ys[1], vs[1], rows) = (ys[3], vs[3], 1);
        var gradient = top.R != bottom.R || top.G != bottom.G || top.B != bottom.B || top.A != bottom.A;
        Span<RColor> shades = stackalloc RColor[4];
        for (var j = 0; j < 4; j++) shades[j] = gradient ? Lerp(top, bottom, (ys[j] - y) / h) : top;

        var texture = atlas.Texture.Id;
        for (var j = 0; j < rows; j++)
        {
            if (ys[j + 1] - ys[j] < 0.01f) continue;
            for (var i = 0; i < columns; i++)
            {
                if (xs[i + 1] - xs[i] < 0.01f || (hollow && i == 1 && j == 1)) continue;
                quads.Begin(texture);
                quads.Corner(xs[i], ys[j], us[i], vs[j], shades[j]);
                quads.Corner(xs[i], ys[j + 1], us[i], vs[j + 1], shades[j + 1]);
                quads.Corner(xs[i + 1], ys[j + 1], us[i + 1], vs[j + 1], shades[j + 1]);
                quads.Corner(xs[i + 1], ys[j], us[i + 1], vs[j], shades[j]);
            }
        }
    }

    /// <summary>An upright rectangle with square corners, from <paramref name="top"/> at its top to
    /// <paramref name="bottom"/> at its bottom: one quad of the atlas's solid middle.</summary>
    public void Rect(float x, float y, float w, float h, RColor top, RColor bottom)
    {
        float u = atlas.SolidU, v = atlas.SolidV;
        quads.Begin(atlas.Texture.Id);
        quads.Corner(x, y, u, v, top);
        quads.Corner(x, y + h, u, v, bottom);
        quads.Corner(x + w, y + h, u, v, bottom);
        quads.Corner(x + w, y, u, v, top);
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> wide, lying outside it (as Raylib's
    /// own rounded outline does): cut from a ring where one fits, else a strip.</summary>
    public void RoundedOutline(float x, float y, float w, float h, float radius, float thickness, RColor color)
    {
        var outer = radius + thickness;
        if (atlas.RingFor(outer, radius, out var ring))
        {
            Slices(x - thickness, y - thickness, w + 2 * thickness, h + 2 * thickness, outer, outer, color, color, ring, hollow: true);
            return;
        }
        var half = thickness / 2;
        Span<Vector2> path = stackalloc Vector2[MaxPathPoints];
        var n = RoundedPath(path, x - half, y - half, w + thickness, h + thickness, radius + half);
        Stroke(path[..n], closed: true, half, color);
    }

    /// <summary>The outline of a square-cornered rectangle, <paramref name="thickness"/> wide, lying inside it.</summary>
    public void Outline(float x, float y, float w, float h, float thickness, RColor color)
    {
        var half = MathF.Min(thickness, MathF.Min(w, h) / 2) / 2;
        Span<Vector2> path = [new(x + half, y + half), new(x + half, y + h - half), new(x + w - half, y + h - half), new(x + w - half, y + half)];
        Stroke(path, closed: true, half, color);
    }

    /// <summary>A ring between radius - thickness and radius about the centre, from one angle to another (degrees,
    /// clockwise from 3 o'clock); a whole turn is closed.</summary>
    public void Ring(Vector2 centre, float radius, float thickness, float startDegrees, float endDegrees, int segments, RColor color)
    {
        thickness = MathF.Min(thickness, radius);
        var closed = endDegrees - startDegrees >= 359.99f;
        if (closed && atlas.RingFor(radius, radius - thickness, out var ring))
        {
            Slices(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius, radius, radius, color, color, ring, hollow: true);
            return;
        }
        var middle = radius - thickness / 2;
        segments = Math.Clamp(segments, 3, MaxPathPoints - 1);
        Span<Vector2> path = stackalloc Vector2[segments + 1];
        var count = closed ? segments : segments + 1;
        for (var i = 0; i < count; i++)
        {
            var a = (startDegrees + (endDegrees - startDegrees) * i / segments) * (MathF.PI / 180);
            path[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * middle;
        }
        Stroke(path[..count], closed, thickness / 2, color);
    }

    /// <summary>A straight line with square ends, <paramref name="thickness"/> wide.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, RColor color)
    {
        if (Vector2.DistanceSquared(from, to) < 1e-6f) return;
        Span<Vector2> path = [from, to];
        Stroke(path, closed: false, thickness / 2, color);
    }

    /// <summary>The outline of a rounded rectangle, clockwise on screen from the top-left corner's start.</summary>
    private static int RoundedPath(Span<Vector2> path, float x, float y, float w, float h, float radius)
    {
        var r = MathF.Min(radius, MathF.Min(w, h) / 2);
        var perCorner = ArcSegments(r, MathF.PI / 2);
        Span<Vector2> centres = [new(x + r, y + r), new(x + w - r, y + r), new(x + w - r, y + h - r), new(x + r, y + h - r)];
        var n = 0;
        for (var k = 0; k < 4; k++)
        {
            var a0 = MathF.PI + k * MathF.PI / 2;
            for (var i = 0; i <= perCorner; i++)
            {
                var a = a0 + i * (MathF.PI / 2) / perCorner;
                var p = centres[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                // Where two corners meet (a pill's ends), their shared point is kept once.
                if (n > 0 && Vector2.DistanceSquared(p, path[n - 1]) < 1e-4f) continue;
                path[n++] = p;
            }
        }
        if (n > 1 && Vector2.DistanceSquared(path[0], path[n - 1]) < 1e-4f) n--;
        return n;
    }

    /// <summary>Enough straight pieces for an arc of that radius and angle (radians) that none strays from the curve
    /// by more than a quarter of a pixel.</summary>
    public static int ArcSegments(float radius, float angle)
    {
        if (radius <= 0.25f) return 1;
        var step = 2 * MathF.Acos(1 - 0.25f / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.Abs(angle) / step), 1, 16);
    }

    /// <summary>A band <paramref name="half"/> either side of the path, whose edges fade to nothing over one pixel.
    /// A band thinner than a pixel keeps its ink: its cover is spread over the pixel.</summary>
    private void Stroke(ReadOnlySpan<Vector2> path, bool closed, float half, RColor color)
    {
        var n = path.Length;
        if (n < 2 || half <= 0) return;
        var inner = MathF.Max(half - Rim, 0);
        var outer = half + Rim;
        var core = half < Rim ? color with { A = (byte)(color.A * (2 * half) + 0.5f) } : color;
        var clear = color with { A = 0 };
        Span<Vector2> normals = stackalloc Vector2[n];
        for (var i = 0; i < n; i++) normals[i] = Miter(path, i, closed);
        var segments = closed ? n : n - 1;
        var bands = inner > 0 ? 3 : 2;

        quads.Flush();
        Rlgl.CheckRenderBatchLimit(4 * bands * segments);
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.TexCoord2f(atlas.SolidU, atlas.SolidV);
        for (var s = 0; s < segments; s++)
        {
            int a = s, b = (s + 1) % n;
            Band(path[a], normals[a], path[b], normals[b], -outer, clear, -inner, core);
            if (inner > 0) Band(path[a], normals[a], path[b], normals[b], -inner, core, inner, core);
            Band(path[a], normals[a], path[b], normals[b], inner, core, outer, clear);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Band(Vector2 a, Vector2 na, Vector2 b, Vector2 nb, float from, RColor fromColor, float to, RColor toColor)
    {
        Vertex(a + na * from, fromColor);
        Vertex(b + nb * from, fromColor);
        Vertex(b + nb * to, toColor);
        Vertex(a + na * to, toColor);
    }

    /// <summary>The offset direction at a point of the path: the mean of its two edges' normals, lengthened so the
    /// band keeps its width round a corner.</summary>
    private static Vector2 Miter(ReadOnlySpan<Vector2> path, int i, bool closed)
    {
        var n = path.Length;
        var hasBefore = closed || i > 0;
        var hasAfter = closed || i < n - 1;
        var before = hasBefore ? Normal(path[(i - 1 + n) % n], path[i]) : Vector2.Zero;
        var after = hasAfter ? Normal(path[i], path[(i + 1) % n]) : Vector2.Zero;
        if (!hasBefore) return after;
        if (!hasAfter) return before;
        var mean = before + after;
        var length = mean.Length();
        if (length < 1e-4f) return after;
        mean /= length;
        var cos = Vector2.Dot(mean, after);
        return mean / MathF.Max(cos, 0.25f);
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var length = d.Length();
        return length < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / length;
    }

    private static void Vertex(Vector2 p, RColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public static RColor Lerp(RColor a, RColor b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new RColor((byte)(a.R + (b.R - a.R) * t + 0.5f), (byte)(a.G + (b.G - a.G) * t + 0.5f), (byte)(a.B + (b.B - a.B) * t + 0.5f), (byte)(a.A + (b.A - a.A) * t + 0.5f));
    }
}
