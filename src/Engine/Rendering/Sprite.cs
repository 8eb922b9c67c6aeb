using System.Numerics;

namespace Engine.Rendering;

/// <summary>A region of a texture with a pivot, a size in world units and borders for 9-slicing.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? region = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? $"sprite{texture.Id}";
    }

    public string Name { get; set; }
    public Texture Texture { get; }

    /// <summary>The region in texture pixels, from the top-left.</summary>
    public Rect Region { get; }

    /// <summary>0..1 within the region, from the bottom-left (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top borders in pixels, for sliced drawing.</summary>
    public Vector4 Border { get; }

    public Vector2 Size => new(Region.Width, Region.Height);
    public Vector2 WorldSize => Size / PixelsPerUnit;
}
