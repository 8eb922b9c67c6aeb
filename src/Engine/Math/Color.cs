/*
 * Holds a colour as four floats and converts it to and from hex text, bytes and names. The
 * operators build new values without clamping the components. Hex, and TryParse for text that is
 * not a known name, rely on TryParseHex, which packs the digits into one 32-bit number with red in
 * the top byte and unpacks it through FromBytes. ToString writes the eight-digit form, which
 * parses back to within rounding for components from 0 to 1.
 */
using System.Globalization;

namespace Engine;

/// <summary>An RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales alpha along with the colour, so apply WithAlpha afterwards to keep the old opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color Hex(string hex) => TryParseHex(hex, out var c) ? c : throw new FormatException($"not a colour: \"{hex}\"");

    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        // A failed parse leaves White in color, here and in TryParse, which falls back to this
        // method.
        color = White;
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        if (hex.Length == 3)
        {
            Span<char> wide = stackalloc char[6];
            // Doubles each digit, so F80 becomes FF8800 and the six-digit path finishes the work.
            for (var i = 0; i < 3; i++) wide[2 * i] = wide[2 * i + 1] = hex[i];
            return TryParseHex(wide, out color);
        }
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Shifts in an opaque alpha byte: FF8800 becomes FF8800FF.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>Parses a hex colour or one of the usual colour names of rich text.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        if (text.Length > 0 && text[0] == '#') return TryParseHex(text, out color);
        color = text switch
        {
            "white" => White,
            "black" => Black,
            "red" => Red,
            "green" => Green,
            "blue" => Blue,
            "yellow" => Yellow,
            "grey" or "gray" => Gray,
            "orange" => new Color(1f, 0.65f, 0f),
            "purple" => new Color(0.5f, 0f, 0.5f),
            "cyan" => new Color(0f, 1f, 1f),
            "magenta" => new Color(1f, 0f, 1f),
            "clear" => Clear,
            _ => default,
        };
        // Clear equals default, the value for an unknown name, so the word itself must be checked.
        // Names match by exact case; the rest is tried as hex without '#'.
        if (color != default || text.SequenceEqual("clear")) return true;
        return TryParseHex(text, out color);
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest byte: 0.5 becomes 128, written as 80.
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"#{(int)(R * 255 + 0.5f):X2}{(int)(G * 255 + 0.5f):X2}{(int)(B * 255 + 0.5f):X2}{(int)(A * 255 + 0.5f):X2}");
}
