using System.Numerics;
using Engine;

namespace Plomberry;

/// <summary>
/// The painting steps of the pictures drawn in code at start-up (avatars, league badges): coverage of simple
/// shapes, one pixel at a time with half a pixel of smooth edge, and straight-alpha painting over what is there.
/// </summary>
internal static class PicturePaint
{
    public static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);

    /// <summary>Paints <paramref name="top"/> over <paramref name="under"/> with that coverage (straight alpha).</summary>
    public static Color Over(Color under, Color top, float coverage)
    {
        var a = Math.Clamp(coverage, 0, 1) * top.A;
        if (a <= 0) return under;
        var outA = a + under.A * (1 - a);
        if (outA <= 0) return Color.Clear;
        return new Color(
            (top.R * a + under.R * under.A * (1 - a)) / outA,
            (top.G * a + under.G * under.A * (1 - a)) / outA,
            (top.B * a + under.B * under.A * (1 - a)) / outA,
            outA);
    }

    public static float Disc(Vector2 p, Vector2 centre, float radius) => Math.Clamp(radius - Vector2.Distance(p, centre) + 0.5f, 0, 1);

    public static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var d = Vector2.Abs(p - centre) - half + new Vector2(radius, radius);
        var outside = Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0) - radius;
        return Math.Clamp(0.5f - outside, 0, 1);
    }
}
