using Engine.Rendering;

namespace Engine.Models;

/// <summary>Packs square icons of one size side by side into an atlas, row by row from the top left, without padding.</summary>
public static class TexturePacker
{
    /// <summary>Copies the sources into the atlas and returns each one's rectangle in atlas fractions (x, y, width, height).</summary>
    public static Rect[] Pack(Texture atlas, IReadOnlyList<Texture> sources, int cell)
    {
        var perRow = atlas.Width / cell;
        var pixels = atlas.Pixels ?? new byte[atlas.Width * atlas.Height * 4];
        var rects = new Rect[sources.Count];
        for (var i = 0; i < sources.Count; i++)
        {
            int col = i % perRow, row = i / perRow;
            var source = sources[i];
            if (source.Pixels is { } from)
                for (var y = 0; y < Math.Min(cell, source.Height); y++)
                    Array.Copy(from, y * source.Width * 4, pixels, ((row * cell + y) * atlas.Width + col * cell) * 4, Math.Min(cell, source.Width) * 4);
            rects[i] = new Rect((float)col * cell / atlas.Width, (float)row * cell / atlas.Height, (float)cell / atlas.Width, (float)cell / atlas.Height);
        }
        atlas.SetPixels(pixels);
        return rects;
    }
}
