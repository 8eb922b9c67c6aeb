using Engine.Rendering;

namespace Engine.RaylibBackend;

/// <summary>A 64-bit fingerprint of what a draw command puts on the screen: two commands with the same one
/// draw the same pixels (a texture counts by its identity and the version of its pixels, a text by its characters).</summary>
internal static class CommandHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Start => Offset;

    public static ulong Of(in DrawCommand c)
    {
        var h = Offset;
        h = Mix(h, (uint)c.Kind | (c.FlipX ? 1u << 8 : 0) | (c.FlipY ? 1u << 9 : 0) | (c.Bold ? 1u << 10 : 0) | (c.Gradient ? 1u << 11 : 0));
        h = Mix(h, c.X);
        h = Mix(h, c.Y);
        h = Mix(h, c.Width);
        h = Mix(h, c.Height);
        h = Mix(h, c.Rotation);
        h = Mix(h, c.Color);
        h = Mix(h, c.Color2);
        h = Mix(h, c.Radius);
        h = Mix(h, c.Thickness);
        h = Mix(h, c.StartAngle);
        h = Mix(h, c.EndAngle);
        if (c.Texture is { } t)
        {
            h = Mix(h, (uint)t.Id);
            h = Mix(h, (uint)t.Version);
            h = Mix(h, c.Source.X);
            h = Mix(h, c.Source.Y);
            h = Mix(h, c.Source.Width);
            h = Mix(h, c.Source.Height);
        }
        if (c.Text != null)
        {
            h = Mix(h, c.FontSize);
            foreach (var ch in c.Text.AsSpan(c.TextStart, c.TextLength)) h = Mix(h, ch);
        }
        return h;
    }

    /// <summary>Folds the next command's fingerprint into a running one (the order counts).</summary>
    public static ulong Combine(ulong running, ulong next) => (running ^ next) * Prime + (next >> 29);

    public static ulong Mix(ulong h, Color c) => Mix(Mix(Mix(Mix(h, c.R), c.G), c.B), c.A);

    private static ulong Mix(ulong h, float v) => Mix(h, BitConverter.SingleToUInt32Bits(v));

    private static ulong Mix(ulong h, uint v) => (h ^ v) * Prime;
}
