namespace Engine.Rendering;

/// <summary>
/// An image in memory: RGBA pixels (row 0 at the top) or PNG bytes that the backend decodes. The backend uploads
/// it on first use; headless runs never do.
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    private Texture(int width, int height, byte[]? pixels, byte[]? png)
    {
        Id = Interlocked.Increment(ref _nextId);
        Width = width;
        Height = height;
        Pixels = pixels;
        Png = png;
    }

    public int Id { get; }
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    public byte[]? Pixels { get; private set; }
    public byte[]? Png { get; }

    /// <summary>Counts changes of the pixels; a backend uploads them again when it changes.</summary>
    public int Version { get; private set; }
    public bool Smooth { get; set; } = true;

    /// <summary>Set by a backend that keeps its own copy (uploaded texture).</summary>
    public object? BackendData { get; set; }

    /// <summary>Replaces the pixels of a pixel texture (same size), as for the frames of a video drawn by code.</summary>
    public void SetPixels(byte[] rgba)
    {
        if (Pixels == null) throw new InvalidOperationException("a PNG texture cannot take pixels");
        if (rgba.Length != Width * Height * 4) throw new ArgumentException($"expected {Width * Height * 4} bytes of RGBA, got {rgba.Length}");
        Pixels = rgba;
        Version++;
    }

    /// <summary>Marks the pixels as changed after writing into <see cref="Pixels"/> in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>True for the colour texture of a <see cref="RenderTexture"/>: its pixels live with the backend, drawn by a camera.</summary>
    public bool IsRenderTarget { get; private init; }

    internal static Texture RenderTarget(int width, int height) => new(width, height, null, null) { IsRenderTarget = true };

    public static Texture FromPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("a texture needs a positive size");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes of RGBA, got {rgba.Length}");
        return new Texture(width, height, rgba, null);
    }

    /// <summary>Builds a texture pixel by pixel (x, y from the top-left).</summary>
    public static Texture Generate(int width, int height, Func<int, int, Color> pixel)
    {
        var data = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                var i = (y * width + x) * 4;
                data[i] = ToByte(c.R);
                data[i + 1] = ToByte(c.G);
                data[i + 2] = ToByte(c.B);
                data[i + 3] = ToByte(c.A);
            }
        return FromPixels(width, height, data);
    }

    /// <summary>A PNG image; its size is read from the header.</summary>
    public static Texture FromPng(byte[] png)
    {
        if (png.Length < 24 || png[0] != 0x89 || png[1] != (byte)'P' || png[2] != (byte)'N' || png[3] != (byte)'G')
            throw new ArgumentException("not a PNG image");
        int Be(int o) => (png[o] << 24) | (png[o + 1] << 16) | (png[o + 2] << 8) | png[o + 3];
        return new Texture(Be(16), Be(20), null, png);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
