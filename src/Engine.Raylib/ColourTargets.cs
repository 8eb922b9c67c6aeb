using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Render targets with a colour picture and nothing else. Raylib's own render textures carry a depth buffer too,
/// which nothing drawn in 2D reads, yet every clear of the target fills it: on a software renderer that is as much
/// memory again as the picture (four bytes a pixel) and the time to clear it.
/// </summary>
internal static unsafe class ColourTargets
{
    public static RenderTexture2D Load(int width, int height) => Load(width, height, windowOrder: false);

    /// <summary>
    /// A target whose picture is laid out as the window's is: blue, green, red, alpha in each texel and the top row
    /// first, for pictures that are copied onto the whole window. Draw into it through <see cref="BeginWindowOrder"/>
    /// and copy it with its rows turned over (<see cref="DrawListRenderer"/> does both). A software renderer then
    /// copies it onto the window as plain memory, where a picture in the usual order is drawn texel by texel (on
    /// this machine a copy costs a tenth of the drawing). Where the driver keeps another layout the copy is drawn,
    /// and looks the same.
    /// </summary>
    public static RenderTexture2D LoadWindowOrder(int width, int height) => Load(width, height, windowOrder: true);

    private static RenderTexture2D Load(int width, int height, bool windowOrder)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (windowOrder) AsBgra(target.Texture);
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        // A driver that will not draw into a target without depth gets Raylib's usual one.
        Unload(target);
        return Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>Gives the texture storage in the order the pixels are handed over in (blue first). Asked without a
    /// size, the driver keeps them so; Raylib asks for a sized red-first format, which it keeps red first.</summary>
    private static void AsBgra(Texture2D texture)
    {
        // Without the function the target keeps Raylib's layout.
        var texImage2D = RaylibGl.Function("glTexImage2D");
        if (texImage2D == IntPtr.Zero) return;
        Rlgl.EnableTexture(texture.Id);
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)texImage2D)(
            RaylibGl.Texture2D, 0, RaylibGl.Rgba, texture.Width, texture.Height, 0, RaylibGl.Bgra, RaylibGl.UnsignedByte, null);
        Rlgl.DisableTexture();
    }

    /// <summary>After BeginTextureMode on a window-order target: the top row of the window is the picture's first.</summary>
    public static void BeginWindowOrder(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, 0, height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>Frees a target made by <see cref="Load"/> (or by Raylib); nothing happens for an empty one.</summary>
    public static void Unload(RenderTexture2D target)
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
    }
}
