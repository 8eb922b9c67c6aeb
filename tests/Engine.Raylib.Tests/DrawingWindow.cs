using Engine.RaylibBackend;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>The real window with the fonts and textures a draw-list renderer needs, for tests that compare the
/// frames of renderers set up differently. The renderers it makes are disposed with it.</summary>
internal sealed class DrawingWindow : IDisposable
{
    private readonly RaylibWindowBackend _window;
    private readonly RaylibFonts _fonts;
    private readonly RaylibTextures _textures;
    private readonly List<DrawListRenderer> _renderers = new();

    public DrawingWindow(string title)
    {
        _window = new RaylibWindowBackend(title, enableAudio: false);
        _fonts = new RaylibFonts(RaylibFonts.StartRasterising());
        _textures = new RaylibTextures();
    }

    /// <summary>A renderer of its own: its first frame has seen nothing before, so every command is drawn.</summary>
    public DrawListRenderer Renderer()
    {
        var renderer = new DrawListRenderer(_fonts, _textures);
        _renderers.Add(renderer);
        return renderer;
    }

    public void Dispose()
    {
        for (var i = _renderers.Count - 1; i >= 0; i--) _renderers[i].Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _window.Dispose();
    }
}

/// <summary>Commands for the draw lists of those tests.</summary>
internal static class TestCommands
{
    /// <summary>Adds a shape of one colour (a circle a full turn) and returns it for the fields a test sets on top.</summary>
    public static ref DrawCommand Shape(this DrawList list, DrawKind kind, float x, float y, float w, float h, Color color,
        float radius = 0, int group = 0)
    {
        ref var c = ref list.Add(kind);
        (c.X, c.Y, c.Width, c.Height, c.Color, c.Color2, c.Radius, c.EndAngle, c.Group) = (x, y, w, h, color, color, radius, 360, group);
        return ref c;
    }

    /// <summary>Adds a line of text at 24 pixels.</summary>
    public static void Text(this DrawList list, float x, float y, string text, Color color)
    {
        ref var t = ref list.Add(DrawKind.Text);
        (t.X, t.Y, t.Text, t.TextStart, t.TextLength, t.FontSize, t.Color) = (x, y, text, 0, text.Length, 24, color);
    }
}
