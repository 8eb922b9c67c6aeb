using Engine.RaylibBackend;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib.Tests;

/// <summary>One frame of a draw list in the real window, read back as the player would see it.</summary>
internal static class FrameCapture
{
    /// <summary>Draws the list as one frame and returns the window's pixels (RGBA, four bytes a pixel) and size.</summary>
    public static unsafe (byte[] Pixels, int Width, int Height) Frame(DrawListRenderer renderer, DrawList list)
    {
        Raylib_cs.Raylib.BeginDrawing();
        renderer.Draw(list);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.EndDrawing();
        try
        {
            return (new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray(), image.Width, image.Height);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>The window's pixels after drawing the list as one frame.</summary>
    public static byte[] Pixels(DrawListRenderer renderer, DrawList list) => Frame(renderer, list).Pixels;

    /// <summary>Two frames match when no channel of any pixel differs by more than 2 (rounding of blends).</summary>
    public static void AssertSame(byte[] expected, byte[] shown)
    {
        Assert.Equal(expected.Length, shown.Length);
        var worst = 0;
        for (var i = 0; i < expected.Length; i++) worst = Math.Max(worst, Math.Abs(expected[i] - shown[i]));
        Assert.True(worst <= 2, $"a channel differs by {worst}");
    }
}
