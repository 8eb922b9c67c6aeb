using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EColor = Engine.Color;
using RColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>Draws the engine's draw list with Raylib's shapes, textures and fonts. What stayed the same at the bottom
/// and the top of the list since the last frame is shown from pictures drawn once (<see cref="LayerCache"/>), and so
/// are the looks drawn as one wherever they stand (<see cref="GroupPictures"/>); what a later opaque shape covers
/// completely is not drawn at all (<see cref="HiddenShapes"/>).</summary>
internal sealed partial class DrawListRenderer : IDisposable
{
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;
    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private readonly RaylibFonts _fonts;
    private readonly RaylibTextures _textures;
    private readonly ShapeAtlas _atlas = new();
    private readonly QuadBatch _quads = new();
    private readonly SmoothShapes _shapes;
    private readonly LayerCache _layers = new();
    private readonly GroupPictures _pictures;
    private readonly HiddenShapes _hiddenShapes = new();
    private readonly GroupPictures.CommandDrawer _drawOne;

    /// <summary>What the last frame took from pictures (tests look).</summary>
    internal LayerCache Layers => _layers;

    internal GroupPictures Pictures => _pictures;

    internal HiddenShapes Hidden => _hiddenShapes;

    /// <summary>Whether shapes that a later opaque shape covers are left out (tests compare with them drawn).</summary>
    internal bool HidesCovered { get; set; } = true;

    /// <summary>Whether quads are gathered in the renderer's own batch rather than sent through Raylib's one by one
    /// (tests compare the two).</summary>
    internal bool GathersQuads
    {
        get => _quads.Direct;
        set => _quads.Direct = value;
    }

    /// <summary>Quads drawn through the renderer's own batch so far (tests look).</summary>
    internal long GatheredQuads => _quads.DrawnQuads;
    private RenderTexture2D _below, _above;

    /// <summary>What the two pictures hold: the hash of their runs (the bottom one's with the top run's when it holds that too).</summary>
    private ulong _belowHolds, _aboveHolds;

    /// <summary>Whether this frame's top run was drawn into the bottom picture (tests look).</summary>
    internal bool AboveInBelow { get; private set; }
    private readonly List<Rectangle> _aboveCover = new();
    private bool[] _tiles = [];

    public DrawListRenderer(RaylibFonts fonts, RaylibTextures textures)
    {
        _fonts = fonts;
        _textures = textures;
        _shapes = new SmoothShapes(_atlas, _quads);
        _pictures = new GroupPictures(_quads);
        _drawOne = DrawOne;
        // Raylib's own shapes take their ink from the atlas too, so every shape draws with one texture.
        Raylib.SetShapesTexture(_atlas.Texture, _atlas.Solid);
    }

    public void Draw(DrawList list)
    {
        var commands = list.Commands;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        _layers.Plan(commands, list.Background, width, height);
        int below = _layers.Below.Count, above = _layers.Above.Count, n = commands.Length;
        var groups = list.Groups;
        // Strips wind either way round; nothing drawn here is seen from behind.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _pictures.Prepare(commands, groups, _drawOne);
        if (above > 0 && _layers.Above.Stale) Cover(commands[(n - above)..], width, height, _aboveCover);
        // The top run goes into the bottom picture when nothing between them reaches where it draws: drawn before
        // what lies between instead of after it, every pixel comes out the same, and it is copied rather than blended.
        AboveInBelow = below > 0 && above > 0 && !Touches(commands, below, n - above, width, height);
        var belowHolds = AboveInBelow ? CommandHash.Combine(_layers.Below.Hash, _layers.Above.Hash) : _layers.Below.Hash;
        if (below > 0 && belowHolds != _belowHolds)
        {
            Paint(ref _below, commands, groups, 0, below, AboveInBelow ? n - above : n, ToRaylib(list.Background), width, height, windowOrder: true);
            _belowHolds = belowHolds;
        }
        if (above > 0 && !AboveInBelow && _layers.Above.Hash != _aboveHolds)
        {
            Paint(ref _above, commands, groups, n - above, n, n, new RColor(0, 0, 0, 0), width, height, windowOrder: false);
            _aboveHolds = _layers.Above.Hash;
        }

        if (below > 0) Copy(_below);
        else Raylib.ClearBackground(ToRaylib(list.Background));
        if (HidesCovered) _hiddenShapes.Find(commands, below, n - above, _pictures, width, height);
        DrawRange(commands, groups, below, n - above, intoPicture: false);
        if (above > 0 && !AboveInBelow) Show(_above, _aboveCover);
        _quads.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws a run of commands into a picture the size of the window. Colours are kept premultiplied by
    /// their cover, so the picture shows over what lies below it exactly as the commands would. A picture in the
    /// window's order (<see cref="ColourTargets.LoadWindowOrder"/>) is one that is copied onto the window.</summary>
    private void Paint(ref RenderTexture2D target, ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawGroup> groups, int from, int to, int thenFrom,
        RColor clear, int width, int height, bool windowOrder)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            ColourTargets.Unload(target);
            target = windowOrder ? ColourTargets.LoadWindowOrder(width, height) : ColourTargets.Load(width, height);
        }
        _quads.Flush();
        Raylib.BeginTextureMode(target);
        if (windowOrder) ColourTargets.BeginWindowOrder(width, height);
        _clipRowsDown = windowOrder;
        Raylib.ClearBackground(clear);
        BeginCoverBlending();
        DrawRange(commands, groups, from, to, intoPicture: true);
        if (thenFrom < commands.Length) DrawRange(commands, groups, thenFrom, commands.Length, intoPicture: true);
        _quads.Flush();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _clipRowsDown = false;
    }

    /// <summary>Draws a camera's pass into the bound render target, from its background up; alpha stays opaque where
    /// translucent shapes cover the background, so the picture shows over the screen as the world would.</summary>
    public void DrawPass(DrawList pass)
    {
        _quads.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(ToRaylib(pass.Background));
        BeginCoverBlending();
        DrawRange(pass.Commands, pass.Groups, 0, pass.Count, intoPicture: true);
        _quads.Flush();
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Blending for drawing into a picture: colours end up premultiplied by the cover of what was drawn.</summary>
    internal static void BeginCoverBlending()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Copies an opaque picture in the window's order onto the whole window: a copy of pixels, with no
    /// blending to do. Its top row is its first, so its rows are turned over on the way (the window's are kept the
    /// other way up), which leaves the driver a straight copy.</summary>
    private void Copy(RenderTexture2D picture)
    {
        int w = picture.Texture.Width, h = picture.Texture.Height;
        _quads.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, picture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, h, w, 0, 0, 0, w, h, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>Shows a picture over the window where it has anything drawn: only those parts are filled.</summary>
    private void Show(RenderTexture2D picture, List<Rectangle> cover)
    {
        _quads.Flush();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var r in cover) _quads.Picture(picture.Texture, r.X, r.Y, r.Width, r.Height, r.X, r.Y);
        _quads.Flush();
        Raylib.EndBlendMode();
    }

    private const int Tile = 32;

    /// <summary>The parts of the window that commands may touch, as runs of tiles along each row of tiles (filling
    /// pixels is what costs on a software renderer, so an overlay is shown only where it has anything).</summary>
    private void Cover(ReadOnlySpan<DrawCommand> commands, int width, int height, List<Rectangle> cover)
    {
        int columns = (width + Tile - 1) / Tile, rows = (height + Tile - 1) / Tile;
        if (_tiles.Length < columns * rows) _tiles = new bool[columns * rows];
        Array.Clear(_tiles, 0, columns * rows);
        foreach (ref readonly var c in commands)
        {
            if (c.Kind is DrawKind.Clip or DrawKind.Unclip) continue;
            if (!TextBounds(in c, out var x0, out var y0, out var x1, out var y1) && !GroupPictures.Bounds(in c, out x0, out y0, out x1, out y1))
                (x0, y0, x1, y1) = (0, 0, width, height);
            int c0 = Math.Clamp((int)MathF.Floor(x0 / Tile), 0, columns - 1), c1 = Math.Clamp((int)MathF.Floor(x1 / Tile), 0, columns - 1);
            int r0 = Math.Clamp((int)MathF.Floor(y0 / Tile), 0, rows - 1), r1 = Math.Clamp((int)MathF.Floor(y1 / Tile), 0, rows - 1);
            for (var r = r0; r <= r1; r++)
                for (var col = c0; col <= c1; col++) _tiles[r * columns + col] = true;
        }
        cover.Clear();
        for (var r = 0; r < rows; r++)
            for (var col = 0; col < columns; col++)
            {
                if (!_tiles[r * columns + col]) continue;
                var start = col;
                while (col + 1 < columns && _tiles[r * columns + col + 1]) col++;
                float x = start * Tile, y = r * Tile;
                cover.Add(new Rectangle(x, y, MathF.Min(width, (col + 1) * Tile) - x, MathF.Min(height, y + Tile) - y));
            }
    }

    /// <summary>Whether any of the commands [from, to) may touch a tile of the top run's cover. A look shown from its
    /// picture is tested once, by the rectangle round its parts.</summary>
    private bool Touches(ReadOnlySpan<DrawCommand> commands, int from, int to, int width, int height)
    {
        int columns = (width + Tile - 1) / Tile, rows = (height + Tile - 1) / Tile;
        for (var i = from; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is DrawKind.Clip or DrawKind.Unclip) continue;
            float x0, y0, x1, y1;
            if (_pictures.Covers(in c, i, from, to, out var first))
            {
                if (!first) continue;
                _pictures.LookBounds(c.Group, out x0, out y0, out x1, out y1);
            }
            else if (!_pictures.BoundsOf(i, out x0, out y0, out x1, out y1) && !TextBounds(in c, out x0, out y0, out x1, out y1)) return true;
            int c0 = Math.Clamp((int)MathF.Floor(x0 / Tile), 0, columns - 1), c1 = Math.Clamp((int)MathF.Floor(x1 / Tile), 0, columns - 1);
            int r0 = Math.Clamp((int)MathF.Floor(y0 / Tile), 0, rows - 1), r1 = Math.Clamp((int)MathF.Floor(y1 / Tile), 0, rows - 1);
            for (var r = r0; r <= r1; r++)
                for (var col = c0; col <= c1; col++)
                    if (_tiles[r * columns + col]) return true;
        }
        return false;
    }

    /// <summary>Where an upright run of text may put ink; false for other commands and for rotated text.</summary>
    private bool TextBounds(in DrawCommand c, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (c.Kind != DrawKind.Text || c.Rotation != 0 || c.Text == null) return false;
        var advance = 0f;
        foreach (var ch in c.Text.AsSpan(c.TextStart, c.TextLength)) advance += _fonts.Advance(ch, c.FontSize, c.Bold);
        (x0, y0, x1, y1) = (c.X - c.FontSize / 2, c.Y - c.FontSize / 2, c.X + advance + c.FontSize / 2, c.Y + c.FontSize * 1.5f);
        return true;
    }

    /// <summary>Draws commands [from, to), clipped as they would be after the commands before them; a look that has a
    /// picture is shown from it at its first command. Pictures hold premultiplied colours, so they are blended so.</summary>
    private void DrawRange(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawGroup> groups, int from, int to, bool intoPicture)
    {
        var premultiplied = false;
        var clipping = false;
        for (var i = from - 1; i >= 0; i--)
        {
            if (commands[i].Kind == DrawKind.Unclip) break;
            if (commands[i].Kind != DrawKind.Clip) continue;
            BeginClip(in commands[i]);
            clipping = true;
            break;
        }
        for (var i = from; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            if (_pictures.Covers(in c, i, from, to, out var first))
            {
                if (!first) continue;
                if (!premultiplied) BlendPremultiplied();
                premultiplied = true;
                _pictures.Show(c.Group, groups[c.Group - 1]);
                continue;
            }
            if (!intoPicture && HidesCovered && _hiddenShapes.IsHidden(i)) continue;
            if (premultiplied)
            {
                BlendStraight(intoPicture);
                premultiplied = false;
            }
            switch (c.Kind)
            {
                case DrawKind.Clip:
                    BeginClip(in c);
                    clipping = true;
                    break;
                case DrawKind.Unclip:
                    if (clipping) EndClip();
                    clipping = false;
                    break;
                default:
                    DrawOne(in c);
                    break;
            }
        }
        if (premultiplied) BlendStraight(intoPicture);
        if (clipping) EndClip();
    }

    /// <summary>Pictures hold premultiplied colours.</summary>
    private void BlendPremultiplied()
    {
        _quads.Flush();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <summary>Back to the blending of shapes: into a picture, the blending that premultiplies them.</summary>
    private void BlendStraight(bool intoPicture)
    {
        _quads.Flush();
        if (intoPicture) Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        else Raylib.EndBlendMode();
    }

    private void EndClip()
    {
        _quads.Flush();
        Raylib.EndScissorMode();
    }

    /// <summary>Draws one shape, texture or text.</summary>
    private void DrawOne(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Rect or DrawKind.RectOutline or DrawKind.Circle when c.Rotation != 0: DrawRotated(in c); break;
            case DrawKind.Rect: DrawRect(in c); break;
            case DrawKind.RectOutline: DrawOutline(in c); break;
            case DrawKind.Texture:
                _quads.Flush();
                DrawTexture(in c);
                break;
            case DrawKind.Text:
                _quads.Flush();
                DrawText(in c);
                break;
            case DrawKind.Circle: DrawCircle(in c); break;
            case DrawKind.Line:
                _shapes.Line(new Vector2(c.X, c.Y), new Vector2(c.X + c.Width, c.Y + c.Height), c.Thickness, ToRaylib(c.Color));
                break;
        }
    }

    /// <summary>Clips run down from the top row in a picture in the window's order, which Raylib does not know of.</summary>
    private bool _clipRowsDown;

    private void BeginClip(in DrawCommand c)
    {
        _quads.Flush();
        int x = (int)MathF.Floor(c.X), y = (int)MathF.Floor(c.Y), w = (int)MathF.Ceiling(c.Width), h = (int)MathF.Ceiling(c.Height);
        if (!_clipRowsDown)
        {
            Raylib.BeginScissorMode(x, y, w, h);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
    }

    public void Dispose()
    {
        ColourTargets.Unload(_below);
        ColourTargets.Unload(_above);
        _below = _above = default;
        _pictures.Dispose();
        _quads.Dispose();
        _atlas.Dispose();
    }

    /// <summary>A rotated shape is drawn about the origin under a rotated transform.</summary>
    private void DrawRotated(in DrawCommand c)
    {
        var local = c;
        local.X = -c.Width / 2;
        local.Y = -c.Height / 2;
        local.Rotation = 0;
        // Raylib turns each corner by the pushed transform, so the quads go through its batch meanwhile.
        var gathers = _quads.Direct;
        _quads.Direct = false;
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X + c.Width / 2, c.Y + c.Height / 2, 0);
        Rlgl.Rotatef(c.Rotation, 0, 0, 1);
        switch (c.Kind)
        {
            case DrawKind.Rect: DrawRect(in local, rotated: true); break;
            case DrawKind.RectOutline: DrawOutline(in local, rotated: true); break;
            default: DrawCircle(in local); break;
        }
        Rlgl.PopMatrix();
        _quads.Direct = gathers;
    }

    /// <summary>Square corners on an upright rectangle lie on whole pixels and need no smoothing.</summary>
    private void DrawRect(in DrawCommand c, bool rotated = false)
    {
        var top = ToRaylib(c.Color);
        var bottom = c.Gradient ? ToRaylib(c.Color2) : top;
        var radius = MathF.Min(c.Radius, MathF.Min(c.Width, c.Height) / 2);
        if (radius < 0.5f && !rotated)
        {
            _shapes.Rect(c.X, c.Y, c.Width, c.Height, top, c.Gradient && c.Color2 != c.Color ? bottom : top);
            return;
        }
        _shapes.RoundedRect(c.X, c.Y, c.Width, c.Height, MathF.Max(radius, MathF.Min(1, MathF.Min(c.Width, c.Height) / 2)), top, bottom);
    }

    private void DrawOutline(in DrawCommand c, bool rotated = false)
    {
        var color = ToRaylib(c.Color);
        if (c.Radius >= 0.5f) _shapes.RoundedOutline(c.X, c.Y, c.Width, c.Height, MathF.Min(c.Radius, MathF.Min(c.Width, c.Height) / 2), c.Thickness, color);
        else if (rotated) _shapes.Outline(c.X, c.Y, c.Width, c.Height, c.Thickness, color);
        else
        {
            _quads.Flush();
            Raylib.DrawRectangleLinesEx(new Rectangle(c.X, c.Y, c.Width, c.Height), c.Thickness, color);
        }
    }

    private void DrawTexture(in DrawCommand c)
    {
        if (c.Texture == null) return;
        if (c.Texture.IsRenderTarget)
        {
            DrawRenderTarget(in c);
            return;
        }
        var tex = _textures.Get(c.Texture);
        var src = new Rectangle(c.Source.X, c.Source.Y, c.FlipX ? -c.Source.Width : c.Source.Width, c.FlipY ? -c.Source.Height : c.Source.Height);
        var dest = new Rectangle(c.X + c.Width / 2, c.Y + c.Height / 2, c.Width, c.Height);
        Raylib.DrawTexturePro(tex, src, dest, new Vector2(c.Width / 2, c.Height / 2), c.Rotation, ToRaylib(c.Color));
    }

    /// <summary>A render texture's picture, stored bottom row first; nothing before a camera has drawn into it.</summary>
    private void DrawRenderTarget(in DrawCommand c)
    {
        if (!_textures.RenderTargets.TryGet(c.Texture!, out var tex)) return;
        var height = c.FlipY ? -c.Source.Height : c.Source.Height;
        var src = new Rectangle(c.Source.X, tex.Height - c.Source.Y - c.Source.Height, c.FlipX ? -c.Source.Width : c.Source.Width, -height);
        var dest = new Rectangle(c.X + c.Width / 2, c.Y + c.Height / 2, c.Width, c.Height);
        Raylib.DrawTexturePro(tex, src, dest, new Vector2(c.Width / 2, c.Height / 2), c.Rotation, ToRaylib(c.Color));
    }

    private void DrawText(in DrawCommand c)
    {
        if (c.Text == null || c.FontSize < 1) return;
        var font = _fonts.Pick(c.FontSize, c.Bold);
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
            var face = ch < 0x2700 ? font : _fonts.Pick(ch, c.FontSize, c.Bold);
            if (ch != ' ') Raylib.DrawTextCodepoint(face, ch, rotated ? new Vector2(x, y) : new Vector2(MathF.Round(x), MathF.Round(y)), c.FontSize, color);
            x += _fonts.Advance(ch, c.FontSize, c.Bold);
        }
        if (rotated) Rlgl.PopMatrix();
    }

    private void DrawCircle(in DrawCommand c)
    {
        var center = new Vector2(c.X + c.Width / 2, c.Y + c.Height / 2);
        var color = ToRaylib(c.Color);
        var full = c.EndAngle - c.StartAngle >= 359.99f;
        var start = c.StartAngle - 90f;
        var end = c.EndAngle - 90f;
        if (c.Thickness > 0)
        {
            var sweep = full ? 360 : end - start;
            _shapes.Ring(center, c.Radius, c.Thickness, full ? 0 : start, full ? 360 : end, 4 * SmoothShapes.ArcSegments(c.Radius, sweep * MathF.PI / 720), color);
            return;
        }
        if (!full)
        {
            _quads.Flush();
            if (c.EndAngle > c.StartAngle) Raylib.DrawCircleSector(center, c.Radius, start, end, Math.Clamp((int)(c.Radius / 2), 16, 64), color);
            return;
        }
        if (MathF.Abs(c.Width - c.Height) > 0.5f) _shapes.Ellipse(c.X, c.Y, c.Width, c.Height, color);
        else _shapes.Ellipse(center.X - c.Radius, center.Y - c.Radius, 2 * c.Radius, 2 * c.Radius, color);
    }

    public static RColor ToRaylib(EColor c) =>
        new((byte)Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255 + 0.5f), 0, 255));

    /// <summary>Raylib's blit, whose binding lacks the rectangles.</summary>
    [System.Runtime.InteropServices.LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
