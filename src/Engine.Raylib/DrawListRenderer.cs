using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EColor = Engine.Color;
using RColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>Draws the engine's draw list with Raylib's shapes, textures and fonts.</summary>
internal sealed class DrawListRenderer(RaylibFonts fonts, RaylibTextures textures)
{
    private const int CornerSegments = 12;

    public void Draw(DrawList list)
    {
        Raylib.ClearBackground(ToRaylib(list.Background));
        var clipping = false;
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Rect or DrawKind.RectOutline or DrawKind.Circle when c.Rotation != 0: DrawRotated(in c); break;
                case DrawKind.Rect: DrawRect(in c); break;
                case DrawKind.RectOutline: DrawOutline(in c); break;
                case DrawKind.Texture: DrawTexture(in c); break;
                case DrawKind.Text: DrawText(in c); break;
                case DrawKind.Circle: DrawCircle(in c); break;
                case DrawKind.Line:
                    Raylib.DrawLineEx(new Vector2(c.X, c.Y), new Vector2(c.X + c.Width, c.Y + c.Height), c.Thickness, ToRaylib(c.Color));
                    break;
                case DrawKind.Clip:
                    Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                    clipping = true;
                    break;
                case DrawKind.Unclip:
                    if (clipping) Raylib.EndScissorMode();
                    clipping = false;
                    break;
            }
        }
        if (clipping) Raylib.EndScissorMode();
    }

    /// <summary>Shapes Raylib cannot rotate itself are drawn about the origin under a rotated transform.</summary>
    private static void DrawRotated(in DrawCommand c)
    {
        var local = c;
        local.X = -c.Width / 2;
        local.Y = -c.Height / 2;
        local.Rotation = 0;
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X + c.Width / 2, c.Y + c.Height / 2, 0);
        Rlgl.Rotatef(c.Rotation, 0, 0, 1);
        switch (c.Kind)
        {
            case DrawKind.Rect: DrawRect(in local); break;
            case DrawKind.RectOutline: DrawOutline(in local); break;
            default: DrawCircle(in local); break;
        }
        Rlgl.PopMatrix();
    }

    private static void DrawRect(in DrawCommand c)
    {
        var top = ToRaylib(c.Color);
        var bottom = ToRaylib(c.Color2);
        var gradient = c.Gradient && c.Color2 != c.Color;
        var rec = new Rectangle(c.X, c.Y, c.Width, c.Height);
        if (c.Radius < 0.5f)
        {
            if (gradient)
                Raylib.DrawRectangleGradientEx(rec, top, bottom, bottom, top);
            else
                Raylib.DrawRectangleRec(rec, top);
            return;
        }
        if (!gradient)
        {
            Raylib.DrawRectangleRounded(rec, Roundness(c.Radius, c.Width, c.Height), CornerSegments, top);
            return;
        }
        DrawRoundedGradient(in c, top, bottom);
    }

    /// <summary>A rounded rectangle with a vertical gradient, as one triangle fan from the centre: the colour of
    /// every outline point follows its height, so the fill is seamless at any rotation and alpha.</summary>
    private static void DrawRoundedGradient(in DrawCommand c, RColor top, RColor bottom)
    {
        var r = MathF.Min(c.Radius, MathF.Min(c.Width, c.Height) / 2);
        const int perCorner = CornerSegments;
        Span<Vector2> outline = stackalloc Vector2[4 * (perCorner + 1)];
        var n = 0;
        // Corner centres clockwise on screen from the top-left, each swept a quarter turn.
        Span<Vector2> centres = [new(c.X + r, c.Y + r), new(c.X + c.Width - r, c.Y + r), new(c.X + c.Width - r, c.Y + c.Height - r), new(c.X + r, c.Y + c.Height - r)];
        for (var k = 0; k < 4; k++)
        {
            var a0 = MathF.PI + k * MathF.PI / 2;
            for (var i = 0; i <= perCorner; i++)
            {
                var a = a0 + i * (MathF.PI / 2) / perCorner;
                outline[n++] = centres[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
        var centre = new Vector2(c.X + c.Width / 2, c.Y + c.Height / 2);
        var centreColor = Lerp(top, bottom, 0.5f);
        Rlgl.CheckRenderBatchLimit(3 * n);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            Vertex(centre, centreColor);
            Vertex(b, Lerp(top, bottom, (b.Y - c.Y) / c.Height));
            Vertex(a, Lerp(top, bottom, (a.Y - c.Y) / c.Height));
        }
        Rlgl.End();
    }

    private static void Vertex(Vector2 p, RColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void DrawOutline(in DrawCommand c)
    {
        var rec = new Rectangle(c.X, c.Y, c.Width, c.Height);
        if (c.Radius < 0.5f) Raylib.DrawRectangleLinesEx(rec, c.Thickness, ToRaylib(c.Color));
        else Raylib.DrawRectangleRoundedLinesEx(rec, Roundness(c.Radius, c.Width, c.Height), CornerSegments, c.Thickness, ToRaylib(c.Color));
    }

    private void DrawTexture(in DrawCommand c)
    {
        if (c.Texture == null) return;
        var tex = textures.Get(c.Texture);
        var src = new Rectangle(c.Source.X, c.Source.Y, c.FlipX ? -c.Source.Width : c.Source.Width, c.FlipY ? -c.Source.Height : c.Source.Height);
        var dest = new Rectangle(c.X + c.Width / 2, c.Y + c.Height / 2, c.Width, c.Height);
        Raylib.DrawTexturePro(tex, src, dest, new Vector2(c.Width / 2, c.Height / 2), c.Rotation, ToRaylib(c.Color));
    }

    private void DrawText(in DrawCommand c)
    {
        if (c.Text == null || c.FontSize < 1) return;
        var font = fonts.Pick(c.FontSize, c.Bold);
        var color = ToRaylib(c.Color);
        var rotated = c.Rotation != 0;
        float x = c.X, y = c.Y;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.X, c.Y, 0);
            Rlgl.Rotatef(c.Rotation, 0, 0, 1);
            x = y = 0;
        }
        var end = c.TextStart + c.TextLength;
        for (var i = c.TextStart; i < end; i++)
        {
            var ch = c.Text[i];
            if (ch != ' ') Raylib.DrawTextCodepoint(font, ch, rotated ? new Vector2(x, y) : new Vector2(MathF.Round(x), MathF.Round(y)), c.FontSize, color);
            x += fonts.Advance(ch, c.FontSize, c.Bold);
        }
        if (rotated) Rlgl.PopMatrix();
    }

    private static void DrawCircle(in DrawCommand c)
    {
        var center = new Vector2(c.X + c.Width / 2, c.Y + c.Height / 2);
        var color = ToRaylib(c.Color);
        var full = c.EndAngle - c.StartAngle >= 359.99f;
        var start = c.StartAngle - 90f;
        var end = c.EndAngle - 90f;
        var segments = Math.Clamp((int)(c.Radius / 2), 16, 96);
        if (c.Thickness > 0)
        {
            Raylib.DrawRing(center, MathF.Max(0, c.Radius - c.Thickness), c.Radius, full ? 0 : start, full ? 360 : end, segments, color);
            return;
        }
        if (!full)
        {
            if (c.EndAngle > c.StartAngle) Raylib.DrawCircleSector(center, c.Radius, start, end, segments, color);
            return;
        }
        if (MathF.Abs(c.Width - c.Height) > 0.5f)
            Raylib.DrawEllipse((int)center.X, (int)center.Y, c.Width / 2, c.Height / 2, color);
        else
            Raylib.DrawCircleV(center, c.Radius, color);
    }

    private static float Roundness(float radius, float w, float h) => Math.Clamp(radius * 2 / MathF.Max(1, MathF.Min(w, h)), 0, 1);

    private static RColor Lerp(RColor a, RColor b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new RColor((byte)(a.R + (b.R - a.R) * t + 0.5f), (byte)(a.G + (b.G - a.G) * t + 0.5f), (byte)(a.B + (b.B - a.B) * t + 0.5f), (byte)(a.A + (b.A - a.A) * t + 0.5f));
    }

    public static RColor ToRaylib(EColor c) =>
        new((byte)Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255 + 0.5f), 0, 255));
}
