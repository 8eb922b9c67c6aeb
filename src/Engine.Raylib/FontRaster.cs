using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// One face at one size rasterised into an atlas image on a worker thread, the same work Raylib's LoadFontEx
/// does before it uploads the texture; no graphics context is needed, so it can run while the window opens.
/// <see cref="ToFont"/> (main thread, window open) uploads the atlas and hands over the glyphs.
/// </summary>
internal sealed unsafe class FontRaster
{
    private const int GlyphPadding = 4;
    private readonly Task<(IntPtr Glyphs, IntPtr Recs, Image Atlas)> _work;
    private readonly int _size;
    private readonly int _count;

    public FontRaster(byte[] fileData, int size, int[] codepoints)
    {
        _size = size;
        _count = codepoints.Length;
        _work = Task.Run(() => Rasterise(fileData, size, codepoints));
    }

    private static (IntPtr, IntPtr, Image) Rasterise(byte[] fileData, int size, int[] codepoints)
    {
        fixed (byte* data = fileData)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, fileData.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return (IntPtr.Zero, IntPtr.Zero, default);
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            atlas.Height = UsedHeight(recs, codepoints.Length, atlas.Height);
            // Text is drawn from the atlas alone; the glyphs' own bitmaps would only take memory.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            if (AlphaOnly) KeepAlpha(ref atlas);
            // Made here rather than by the driver, whose first mipmap pass alone can take a tenth of a second.
            AtlasMipmaps.Add(ref atlas);
            return ((IntPtr)glyphs, (IntPtr)recs, atlas);
        }
    }

    /// <summary>Rows of the atlas kept below the last glyph, and the step its height is rounded up to.</summary>
    private const int BottomMargin = 16, HeightStep = 32;

    /// <summary>
    /// The height of the atlas that holds its glyphs. The atlas is made a power of two tall, and the glyphs often
    /// fill little more than half of it; the rows below are clear. The height kept is a whole number of steps, so
    /// the mipmap levels that text reaches hold the same texels as before, and the margin keeps those levels' clear
    /// rows below the last glyph, which is what sampling there reads (the texture wraps at its edges).
    /// Rows run top first, so the kept rows are the start of the pixels and the rest is simply left unread.
    /// </summary>
    private static int UsedHeight(Rectangle* recs, int count, int height)
    {
        var bottom = 0f;
        for (var i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        var used = ((int)MathF.Ceiling(bottom) + GlyphPadding + BottomMargin + HeightStep - 1) / HeightStep * HeightStep;
        return Math.Min(height, used);
    }

    /// <summary>Whether atlases keep their alpha alone: their gray is white throughout, so one byte a texel shown as
    /// white ink of that cover draws the same text in half the memory (the six atlases take 15 MB with two).</summary>
    private static readonly bool AlphaOnly = RaylibGl.Has("glTexParameteriv");

    private static void KeepAlpha(ref Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps > 1) return;
        var count = atlas.Width * atlas.Height;
        var alpha = (byte*)Raylib.MemAlloc((uint)count);
        if (alpha == null) return;
        var pairs = (byte*)atlas.Data;
        for (var i = 0; i < count; i++) alpha[i] = pairs[2 * i + 1];
        Raylib.MemFree(atlas.Data);
        atlas.Data = alpha;
        atlas.Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>Shows a one-channel atlas as white ink whose cover is the channel (Raylib shows it as opaque gray).</summary>
    private static bool ShowAsInk(Texture2D texture)
    {
        var texParameteriv = RaylibGl.Function("glTexParameteriv");
        if (texParameteriv == IntPtr.Zero) return false;
        var swizzle = stackalloc int[] { RaylibGl.One, RaylibGl.One, RaylibGl.One, RaylibGl.Red };
        Rlgl.EnableTexture(texture.Id);
        ((delegate* unmanaged<int, int, int*, void>)texParameteriv)(RaylibGl.Texture2D, RaylibGl.TextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
        return true;
    }

    /// <summary>Waits for the atlas, uploads it and returns the font; null when the file could not be read as a font.</summary>
    public Font? ToFont()
    {
        var (glyphs, recs, atlas) = _work.GetAwaiter().GetResult();
        if (glyphs == IntPtr.Zero) return null;
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)glyphs,
            Recs = (Rectangle*)recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        if (font.Texture.Format == PixelFormat.UncompressedGrayscale && !ShowAsInk(font.Texture))
        {
            Raylib.UnloadTexture(font.Texture);
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
            return null;
        }
        return font;
    }
}
