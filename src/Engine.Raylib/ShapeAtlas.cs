using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// White discs and rings of a few radii with smooth edges, drawn once into one texture at start-up. Rounded
/// rectangles, circles, ellipses and rounded outlines are cut from them as quads, so their edges are anti-aliased
/// without multisampling; its solid middle serves every other shape, so shapes share one texture and draw in
/// long batches.
/// </summary>
internal sealed class ShapeAtlas : IDisposable
{
    /// <summary>Clear texels around each disc, so a quad can reach past the shape's edge by its rim.</summary>
    public const int Pad = 2;

    /// <summary>Rings come in inner-to-outer radius ratios of k / RatioSteps.</summary>
    public const int RatioSteps = 32;
    public const int MinRatioStep = 8;

    private const int Width = 1024;
    private static readonly int[] DiscRadii = [2, 4, 8, 16, 32, 64, 128];
    private static readonly int[] RingRadii = [4, 8, 16, 32];

    private readonly (int X, int Y)[] _discs = new (int, int)[DiscRadii.Length];
    private readonly (int X, int Y)[,] _rings = new (int, int)[RingRadii.Length, RatioSteps];

    public ShapeAtlas()
    {
        // Shelves from the top-left: the discs, then each size of ring in every ratio.
        var cells = new List<(int Size, Action<int, int> Place)>();
        for (var k = 0; k < DiscRadii.Length; k++)
        {
            var index = k;
            cells.Add((Cell(DiscRadii[k]), (x, y) => _discs[index] = (x, y)));
        }
        for (var s = 0; s < RingRadii.Length; s++)
            for (var step = MinRatioStep; step < RatioSteps; step++)
            {
                var (size, ratio) = (s, step);
                cells.Add((Cell(RingRadii[s]), (x, y) => _rings[size, ratio] = (x, y)));
            }
        var placed = new List<(int X, int Y, int Size)>();
        int cx = 0, cy = 0, shelf = 0;
        foreach (var (size, place) in cells)
        {
            if (cx + size > Width)
            {
                (cx, cy, shelf) = (0, cy + shelf + 1, 0);
            }
            place(cx + size / 2, cy + size / 2);
            placed.Add((cx, cy, size));
            cx += size + 1;
            shelf = Math.Max(shelf, size);
        }
        var height = cy + shelf;
        var pixels = new byte[Width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4) pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        for (var k = 0; k < DiscRadii.Length; k++) Paint(pixels, _discs[k], DiscRadii[k], 0);
        for (var s = 0; s < RingRadii.Length; s++)
            for (var step = MinRatioStep; step < RatioSteps; step++)
                Paint(pixels, _rings[s, step], RingRadii[s], RingRadii[s] * step / (float)RatioSteps);

        Texture = RaylibTextures.FromRgba(pixels, Width, height);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        var (sx, sy) = _discs[^1];
        Solid = new Rectangle(sx - 2, sy - 2, 4, 4);
        SolidU = sx / (float)Width;
        SolidV = sy / (float)height;
    }

    private static int Cell(int radius) => 2 * (radius + Pad);

    /// <summary>Cover of each texel by the band between the two radii: 1 inside, 0 outside, linear across the one
    /// texel of each edge.</summary>
    private static void Paint(byte[] pixels, (int X, int Y) centre, int outer, float inner)
    {
        var size = Cell(outer);
        int x0 = centre.X - size / 2, y0 = centre.Y - size / 2;
        for (var py = 0; py < size; py++)
            for (var px = 0; px < size; px++)
            {
                var d = MathF.Sqrt(Square(px + 0.5f - size / 2f) + Square(py + 0.5f - size / 2f));
                var cover = Math.Clamp(outer - d + 0.5f, 0, 1);
                if (inner > 0) cover = MathF.Min(cover, Math.Clamp(d - inner + 0.5f, 0, 1));
                pixels[((y0 + py) * Width + x0 + px) * 4 + 3] = (byte)(cover * 255 + 0.5f);
            }
    }

    public Texture2D Texture { get; }

    /// <summary>A patch of full cover, in texels, and its centre in texture coordinates.</summary>
    public Rectangle Solid { get; }
    public float SolidU { get; }
    public float SolidV { get; }

    /// <summary>The disc to cut a curve of that radius (pixels) from: the smallest that is not smaller, so it is never
    /// enlarged by more than the largest allows; its centre and radius in texels.</summary>
    public (float X, float Y, float Radius) DiscFor(float radius)
    {
        var k = 0;
        while (k < DiscRadii.Length - 1 && DiscRadii[k] < radius) k++;
        return (_discs[k].X, _discs[k].Y, DiscRadii[k]);
    }

    /// <summary>The ring to cut a rounded outline from: outer radius <paramref name="outer"/>, inner <paramref name="inner"/>
    /// (pixels), its ratio rounded to the nearest kept; false when no ring fits (too thick, or too large to enlarge).</summary>
    public bool RingFor(float outer, float inner, out (float X, float Y, float Radius) ring)
    {
        ring = default;
        var step = (int)MathF.Round(inner / outer * RatioSteps);
        if (step < MinRatioStep || step >= RatioSteps || outer > 2 * RingRadii[^1]) return false;
        var s = 0;
        while (s < RingRadii.Length - 1 && RingRadii[s] < outer) s++;
        ring = (_rings[s, step].X, _rings[s, step].Y, RingRadii[s]);
        return true;
    }

    private static float Square(float v) => v * v;

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
