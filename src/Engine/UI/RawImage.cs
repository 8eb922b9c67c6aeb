using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Shows a texture as it is (or the part <see cref="UvRect"/> picks, 0..1 from the top-left), such as a
/// texture whose pixels change every frame.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Emit(DrawList list, in Matrix3x2 world, in Rect rect, float alpha, Color tint)
    {
        if (Texture == null) return;
        var color = FinalColor(alpha, tint);
        if (color.A <= 0) return;
        ref var c = ref list.Add(DrawKind.Texture);
        UIDraw.Place(ref c, world, rect);
        c.Texture = Texture;
        c.Source = new Rect(UvRect.X * Texture.Width, UvRect.Y * Texture.Height, UvRect.Width * Texture.Width, UvRect.Height * Texture.Height);
        c.Color = color;
    }
}
