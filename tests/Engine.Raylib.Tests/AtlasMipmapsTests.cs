/*
 * Checks AtlasMipmaps.Add on tiny images built by hand in unmanaged memory, where each expected
 * byte can be worked out on paper. GrayAlpha builds a two-channel image, Add takes it by ref
 * because it updates the image's fields, and Bytes copies a range of the result back for
 * comparison. The levels lie one after another in a single buffer, so the tests find a level by
 * its byte offset. Each test ends by unloading its image.
 */
using Engine.RaylibBackend;
using Raylib_cs;

namespace Engine.Raylib.Tests;

public unsafe class AtlasMipmapsTests
{
    /// <summary>
    /// Writes two bytes per pixel, gray then alpha, row by row. The buffer comes from MemAlloc
    /// because UnloadImage later frees it, so the caller owns the image and must unload it.
    /// </summary>
    private static Image GrayAlpha(int width, int height, Func<int, int, (byte Gray, byte Alpha)> pixel)
    {
        var data = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(width * height * 2));
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var (g, a) = pixel(x, y);
                data[(y * width + x) * 2] = g;
                data[(y * width + x) * 2 + 1] = a;
            }
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>
    /// Offset and count are bytes, not pixels, and are not checked against the buffer. A 4x2
    /// gray-alpha image has its levels at 0 (16 bytes), 16 (4 bytes) and 20 (2 bytes).
    /// </summary>
    private static byte[] Bytes(Image image, int offset, int count)
    {
        var result = new byte[count];
        new ReadOnlySpan<byte>((byte*)image.Data + offset, count).CopyTo(result);
        return result;
    }

    [Fact]
    public void Each_level_is_the_rounded_box_average_of_the_one_above_down_to_one_pixel()
    {
        // 4x2: alpha 0,100,200,255 on the first row, 10,20,30,41 on the second; gray stays white.
        byte[] alpha = [0, 100, 200, 255, 10, 20, 30, 41];
        var image = GrayAlpha(4, 2, (x, y) => (255, alpha[y * 4 + x]));
        AtlasMipmaps.Add(ref image);
        try
        {
            Assert.Equal(3, image.Mipmaps); // 4x2, 2x1, 1x1
            Assert.Equal(Bytes(image, 0, 16), alpha.SelectMany(a => new byte[] { 255, a }).ToArray());
            // (0+100+10+20+2)/4 = 33, (200+255+30+41+2)/4 = 132, then (33+132+33+132+2)/4 = 83 (the odd side repeats).
            Assert.Equal(new byte[] { 255, 33, 255, 132 }, Bytes(image, 16, 4));
            Assert.Equal(new byte[] { 255, 83 }, Bytes(image, 20, 2));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_one_channel_atlas_gets_the_same_levels_as_its_alpha_would()
    {
        byte[] alpha = [0, 100, 200, 255, 10, 20, 30, 41];
        var data = (byte*)Raylib_cs.Raylib.MemAlloc((uint)alpha.Length);
        alpha.CopyTo(new Span<byte>(data, alpha.Length));
        var image = new Image { Data = data, Width = 4, Height = 2, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        AtlasMipmaps.Add(ref image);
        try
        {
            Assert.Equal(3, image.Mipmaps);
            // One byte per pixel makes the levels 8 + 2 + 1 = 11 bytes long, so the averages 33,
            // 132 and 83 directly follow the base level.
            Assert.Equal(alpha.Concat(new byte[] { 33, 132, 83 }).ToArray(), Bytes(image, 0, 11));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Leaves_other_formats_and_images_that_have_mipmaps_alone()
    {
        var image = GrayAlpha(2, 2, (_, _) => (1, 2));
        // Only the count is raised; the buffer still holds a single 2x2 level.
        image.Mipmaps = 2;
        var data = image.Data;
        AtlasMipmaps.Add(ref image);
        Assert.Equal(2, image.Mipmaps);
        image.Mipmaps = 1;
        // The pixels are relabelled, not converted: the buffer has 8 bytes where this format would
        // need 16. The equal pointer below shows that the buffer was not replaced either.
        image.Format = PixelFormat.UncompressedR8G8B8A8;
        AtlasMipmaps.Add(ref image);
        Assert.Equal(1, image.Mipmaps);
        Assert.True(data == image.Data);
        Raylib_cs.Raylib.UnloadImage(image);
    }
}
