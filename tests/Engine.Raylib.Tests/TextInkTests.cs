/*
 * Checks the font atlases in two ways, by drawing and by measuring. One test draws a white "o" on
 * a plum background, finds the box its ink covers and looks at the pixel in the middle; the other
 * walks the glyph rectangles of each picked atlas. Both need a window open before fonts are made,
 * and both end early without asserting when no TrueType font is in use.
 */
using Engine.RaylibBackend;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib.Tests;

/// <summary>Text puts ink only where its glyphs are, from every size of the font's atlases.</summary>
public class TextInkTests
{
    [Theory]
    [InlineData(20)]
    [InlineData(44)]
    [InlineData(90)]
    public void The_hole_of_an_o_stays_the_colour_behind_it(float size)
    {
        // Declared first so that it is disposed last, after the renderer, textures and fonts that
        // depend on it.
        using var window = new RaylibWindowBackend("Plomberry text", enableAudio: false);
        using var fonts = new RaylibFonts(RaylibFonts.StartRasterising());
        if (!fonts.IsTrueType) return;
        using var textures = new RaylibTextures();
        using var renderer = new DrawListRenderer(fonts, textures);
        var list = new DrawList { Background = Color.Hex("#5A2D6B") };
        // A reference into the list, so the assignments below fill the stored entry and not a
        // copy.
        ref var t = ref list.Add(DrawKind.Text);
        (t.X, t.Y, t.Text, t.TextStart, t.TextLength, t.FontSize, t.Color) = (100, 100, "o", 0, 1, size, Color.White);
        var (pixels, width, height) = FrameCapture.Frame(renderer, list);

        // Starts as an inside-out box, so the first ink pixel sets all four sides; x1 still at -1
        // means none was found.
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        // Pixels are four bytes each and the green byte is tested: the background has 0x2D (45)
        // and white 255, so 160 separates the glyph from it.
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                if (pixels[(y * width + x) * 4 + 1] > 160) (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
        Assert.True(x1 >= 0, "no ink at all");
        // At size 20 the "o" must be 6 to 16 pixels wide, which also rules out stray ink far from
        // the glyph.
        Assert.InRange(x1 - x0 + 1, size * 0.3f, size * 0.8f);
        // Byte offset of the box's centre pixel: row times width plus column, times four.
        var middle = ((y0 + y1) / 2 * width + (x0 + x1) / 2) * 4;
        Assert.True(Math.Abs(pixels[middle] - 0x5A) <= 4 && Math.Abs(pixels[middle + 1] - 0x2D) <= 4 && Math.Abs(pixels[middle + 2] - 0x6B) <= 4,
            $"the middle of the o, {x0}..{x1} x {y0}..{y1}, is ({pixels[middle]}, {pixels[middle + 1]}, {pixels[middle + 2]}), not the background");
    }

    [Fact]
    public unsafe void Every_glyph_and_the_clear_rows_its_edges_read_lie_inside_its_atlas()
    {
        using var window = new RaylibWindowBackend("Plomberry text", enableAudio: false);
        using var fonts = new RaylibFonts(RaylibFonts.StartRasterising());
        if (!fonts.IsTrueType) return;
        foreach (var bold in new[] { false, true })
            foreach (var size in new[] { 20f, 44f, 90f })
            {
                var font = fonts.Pick(size, bold);
                var height = font.Texture.Height;
                // Whole steps of 32 rows: the mipmap levels small text is drawn from keep the texels they had.
                Assert.True(height % 32 == 0, $"atlas of {font.BaseSize} px is {height} rows tall");
                for (var i = 0; i < font.GlyphCount; i++)
                {
                    // A glyph is drawn with its padding round it; below that, clear rows before the texture wraps.
                    var bottom = font.Recs[i].Y + font.Recs[i].Height + font.GlyphPadding;
                    // With a rectangle ending at row 140 and padding of 4, the bottom is 144, so
                    // the atlas must have at least 160 rows.
                    Assert.True(bottom + 16 <= height, $"glyph {font.Glyphs[i].Value} of {font.BaseSize} px ends at row {bottom} of {height}");
                }
            }
    }
}
