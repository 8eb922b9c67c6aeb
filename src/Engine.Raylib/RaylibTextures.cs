/*
 * Serves GPU textures from a cache keyed by the engine texture's Id, storing the version last
 * uploaded beside each. Get uploads on a miss, returns the cached texture while the versions
 * agree, and otherwise rewrites its pixels in place. FromRgba also serves ShapeAtlas, which owns
 * and unloads its own texture outside this cache.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.RaylibBackend;

/// <summary>Uploads engine textures to the GPU on first use and keeps them.</summary>
internal sealed unsafe class RaylibTextures : IDisposable
{
    private readonly Dictionary<int, (Texture2D Texture, int Version)> _uploaded = new();

    /// <summary>The pictures of the engine's render textures, which are drawn by cameras rather than uploaded.</summary>
    public RaylibRenderTargets RenderTargets { get; } = new();

    public Texture2D Get(EngineTexture t)
    {
        if (_uploaded.TryGetValue(t.Id, out var ready))
        {
            // A texture without raw pixels (one decoded from PNG) keeps its first upload, even if
            // its version changes.
            if (ready.Version == t.Version || t.Pixels == null) return ready.Texture;
            // The call passes no size, so the array must still fill the uploaded dimensions: 64 x
            // 64 RGBA reads 16384 bytes.
            fixed (byte* p = t.Pixels) Raylib.UpdateTexture(ready.Texture, p);
            _uploaded[t.Id] = (ready.Texture, t.Version);
            return ready.Texture;
        }
        var tex = Upload(t);
        _uploaded[t.Id] = (tex, t.Version);
        return tex;
    }

    private static Texture2D Upload(EngineTexture t)
    {
        Texture2D tex;
        if (t.Pixels != null)
        {
            tex = FromRgba(t.Pixels, t.Width, t.Height);
        }
        else
        {
            var image = Raylib.LoadImageFromMemory(".png", t.Png!);
            tex = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        Raylib.SetTextureFilter(tex, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return tex;
    }

    /// <summary>Uploads RGBA pixels (row 0 at the top) as a texture.</summary>
    public static Texture2D FromRgba(byte[] pixels, int width, int height)
    {
        // Image holds a bare pointer, so the array must not move until the upload returns. The
        // memory stays managed: the handle is freed, and UnloadImage must not be called on it.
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
            return Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            handle.Free();
        }
    }

    public void Dispose()
    {
        RenderTargets.Dispose();
        foreach (var t in _uploaded.Values) Raylib.UnloadTexture(t.Texture);
        _uploaded.Clear();
    }
}
