using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The TrueType font (DejaVu Sans where installed, else Raylib's own), loaded at a few sizes so text stays
/// crisp from small labels to titles, with a bold face when there is one. Also the metrics for text layout.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMeasurer, IDisposable
{
    public const string FontFolder = "/usr/share/fonts/truetype/dejavu";
    private static readonly int[] Sizes = [24, 48, 96];
    private readonly Font[] _regular;
    private readonly Font[] _bold;
    private readonly bool _ownsFonts;
    private readonly float[] _advance = new float[0x2700];
    private readonly float[] _boldAdvance = new float[0x2700];
    private readonly float _fallbackAdvance;
    private readonly float _boldFallbackAdvance;

    public RaylibFonts()
    {
        var regular = Path.Combine(FontFolder, "DejaVuSans.ttf");
        var bold = Path.Combine(FontFolder, "DejaVuSans-Bold.ttf");
        if (File.Exists(regular))
        {
            var codepoints = Codepoints();
            _regular = Sizes.Select(s => Load(regular, s, codepoints)).ToArray();
            _bold = File.Exists(bold) ? Sizes.Select(s => Load(bold, s, codepoints)).ToArray() : _regular;
            _ownsFonts = true;
            IsTrueType = true;
        }
        else
        {
            Log.Info($"no TrueType font in {FontFolder}; using the built-in font");
            var f = Raylib.GetFontDefault();
            _regular = [f];
            _bold = _regular;
        }
        _fallbackAdvance = FillAdvances(_regular[^1], _advance);
        _boldFallbackAdvance = FillAdvances(_bold[^1], _boldAdvance);
    }

    private static float FillAdvances(Font metrics, float[] table)
    {
        Array.Fill(table, -1f);
        for (var i = 0; i < metrics.GlyphCount; i++)
        {
            var g = metrics.Glyphs[i];
            if (g.Value < 0 || g.Value >= table.Length) continue;
            var adv = g.AdvanceX != 0 ? g.AdvanceX : metrics.Recs[i].Width;
            table[g.Value] = adv / metrics.BaseSize;
        }
        return table['?'] > 0 ? table['?'] : 0.5f;
    }

    public bool IsTrueType { get; }

    private static Font Load(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Latin letters with accents, common punctuation, arrows and the symbols the screens show.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x152, 0x153, 0x160, 0x161, 0x178, 0x17D, 0x17E]);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2665, 0x2713, 0x2717, 0x00D7, 0x221E, 0x25B6, 0x25C0, 0x2212]);
        return list.Distinct().ToArray();
    }

    public float Advance(char c, float fontSize) => Advance(c, fontSize, false);

    public float Advance(char c, float fontSize, bool bold)
    {
        var table = bold ? _boldAdvance : _advance;
        var a = c < table.Length ? table[c] : -1;
        return (a >= 0 ? a : bold ? _boldFallbackAdvance : _fallbackAdvance) * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>The loaded size best suited to draw at a pixel size.</summary>
    public Font Pick(float pixelSize, bool bold)
    {
        var set = bold ? _bold : _regular;
        for (var i = 0; i < set.Length; i++)
            if (set[i].BaseSize >= pixelSize * 0.9f) return set[i];
        return set[^1];
    }

    public void Dispose()
    {
        if (!_ownsFonts) return;
        foreach (var f in _regular) Raylib.UnloadFont(f);
        if (!ReferenceEquals(_bold, _regular))
            foreach (var f in _bold) Raylib.UnloadFont(f);
    }
}
