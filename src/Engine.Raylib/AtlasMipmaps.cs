using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Adds the full mipmap chain to a font atlas (gray and alpha, or one channel), each level the 2x2 box average of the one above,
/// as the driver's own mipmap pass makes it (the driver's first pass alone can take a tenth of a second, and
/// Raylib's image mipmaps go through a full-colour copy of the atlas).
/// </summary>
internal static unsafe class AtlasMipmaps
{
    public static void Add(ref Image atlas)
    {
        var channels = atlas.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedGrayscale => 1,
            _ => 0,
        };
        if (channels == 0 || atlas.Mipmaps > 1 || atlas.Data == null) return;
        long total = 0;
        var levels = 0;
        for (int w = atlas.Width, h = atlas.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * channels;
            levels++;
            if (w == 1 && h == 1) break;
        }
        var chain = (byte*)Raylib.MemAlloc((uint)total);
        if (chain == null) return;
        var baseBytes = (long)atlas.Width * atlas.Height * channels;
        Buffer.MemoryCopy(atlas.Data, chain, total, baseBytes);
        var src = chain;
        int sw = atlas.Width, sh = atlas.Height;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            var dst = src + (long)sw * sh * channels;
            for (var y = 0; y < dh; y++)
            {
                var r0 = src + (long)Math.Min(2 * y, sh - 1) * sw * channels;
                var r1 = src + (long)Math.Min(2 * y + 1, sh - 1) * sw * channels;
                var d = dst + (long)y * dw * channels;
                for (var x = 0; x < dw; x++)
                {
                    var x0 = Math.Min(2 * x, sw - 1) * channels;
                    var x1 = Math.Min(2 * x + 1, sw - 1) * channels;
                    for (var c = 0; c < channels; c++)
                        d[x * channels + c] = (byte)((r0[x0 + c] + r0[x1 + c] + r1[x0 + c] + r1[x1 + c] + 2) / 4);
                }
            }
            src = dst;
            sw = dw;
            sh = dh;
        }
        Raylib.MemFree(atlas.Data);
        atlas.Data = chain;
        atlas.Mipmaps = levels;
    }
}
