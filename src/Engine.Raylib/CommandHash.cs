using Engine.Rendering;

namespace Engine.RaylibBackend;

/// <summary>A 64-bit fingerprint of what a draw command puts on the screen: two commands with the same one
/// draw the same pixels (a texture counts by its identity and the version of its pixels, a text by its characters).</summary>
internal static class CommandHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;
    private const ulong Second = 0x9E3779B97F4A7C15UL;

    public static ulong Start => Offset;

    public static ulong Of(in DrawCommand c) => Of(in c, 0, 0);

    /// <summary>The fingerprint of the command as seen from (<paramref name="originX"/>, <paramref name="originY"/>): of
    /// a copy moved by minus that. The fields are folded in two independent runs, joined at the end.</summary>
    public static ulong Of(in DrawCommand c, int originX, int originY)
    {
        var a = Offset;
        var b = Offset ^ Second;
        a = Mix(a, (uint)c.Kind | (c.FlipX ? 1u << 8 : 0) | (c.FlipY ? 1u << 9 : 0) | (c.Bold ? 1u << 10 : 0) | (c.Gradient ? 1u << 11 : 0));
        b = Mix(b, c.X - originX);
        a = Mix(a, c.Y - originY);
        b = Mix(b, c.Width);
        a = Mix(a, c.Height);
        b = Mix(b, c.Rotation);
        a = Mix(a, c.Color);
        b = Mix(b, c.Color2);
        a = Mix(a, c.Radius);
        b = Mix(b, c.Thickness);
        a = Mix(a, c.StartAngle);
        b = Mix(b, c.EndAngle);
        if (c.Texture is { } t)
        {
            a = Mix(a, (uint)t.Id);
            b = Mix(b, (uint)t.Version);
            a = Mix(a, c.Source.X);
            b = Mix(b, c.Source.Y);
            a = Mix(a, c.Source.Width);
            b = Mix(b, c.Source.Height);
        }
        if (c.Text != null)
        {
            a = Mix(a, c.FontSize);
            foreach (var ch in c.Text.AsSpan(c.TextStart, c.TextLength)) b = Mix(b, ch);
        }
        return Combine(a, b);
    }

    /// <summary>Folds the next command's fingerprint into a running one (the order counts).</summary>
    public static ulong Combine(ulong running, ulong next) => (running ^ next) * Prime + (next >> 29);

    public static ulong Mix(ulong h, Color c) => Mix(Mix(Mix(Mix(h, c.R), c.G), c.B), c.A);

    private static ulong Mix(ulong h, float v) => Mix(h, BitConverter.SingleToUInt32Bits(v));

    private static ulong Mix(ulong h, uint v) => (h ^ v) * Prime;
}
