using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// White discs of a few radii with a smooth rim, drawn once into one texture at start-up. Rounded rectangles,
/// circles and ellipses are cut from them as quads, so their edges are anti-aliased without multisampling; its
/// solid middle serves every other shape, so shapes share one texture and draw in long batches.
/// </summary>
internal sealed unsafe class ShapeAtlas : IDisposable
{
    /// <summary>Clear texels around each disc, so a quad can reach past the shape's edge by its rim.</summary>
    public const int Pad = 2;

    private static readonly int[] Radii = [2, 4, 8, 16, 32, 64, 128];
    private readonly (int X, int Y)[] _centres = new (int, int)[Radii.Length];

    public ShapeAtlas()
    {
        var width = Radii.Sum(r => 2 * (r + Pad) + 1);
        var height = 2 * (Radii[^1] + Pad);
        var pixels = new byte[width * height * 4];
        var x = 0;
        for (var k = 0; k < Radii.Length; k++)
        {
            int r = Radii[k], size = 2 * (r + Pad);
            _centres[k] = (x + size / 2, size / 2);
            for (var py = 0; py < size; py++)
                for (var px = 0; px < size; px++)
                {
                    // Coverage of the texel by the disc: 1 inside, 0 outside, linear across the one texel of the rim.
                    var d = MathF.Sqrt(Square(px + 0.5f - size / 2f) + Square(py + 0.5f - size / 2f));
                    var cover = Math.Clamp(r - d + 0.5f, 0, 1);
                    var i = (py * width + x + px) * 4;
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                    pixels[i + 3] = (byte)(cover * 255 + 0.5f);
                }
            x += size + 1;
        }
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            handle.Free();
        }
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        var (cx, cy) = _centres[^1];
        Solid = new Rectangle(cx - 2, cy - 2, 4, 4);
        SolidU = cx / (float)width;
        SolidV = cy / (float)height;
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
        while (k < Radii.Length - 1 && Radii[k] < radius) k++;
        return (_centres[k].X, _centres[k].Y, Radii[k]);
    }

    private static float Square(float v) => v * v;

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
