using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Render targets with a colour picture and nothing else. Raylib's own render textures carry a depth buffer too,
/// which nothing drawn in 2D reads, yet every clear of the target fills it: on a software renderer that is as much
/// memory again as the picture (four bytes a pixel) and the time to clear it.
/// </summary>
internal static unsafe class ColourTargets
{
    public static RenderTexture2D Load(int width, int height)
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
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        // A driver that will not draw into a target without depth gets Raylib's usual one.
        Unload(target);
        return Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>Frees a target made by <see cref="Load"/> (or by Raylib); nothing happens for an empty one.</summary>
    public static void Unload(RenderTexture2D target)
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
    }
}
