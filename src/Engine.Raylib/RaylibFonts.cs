using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The TrueType font (DejaVu Sans where installed, else Raylib's own), loaded at a few sizes so text stays
/// crisp from small labels to titles, with a bold face when there is one. Characters the Latin face lacks and
/// the application names in <see cref="ExtraCharacters"/> (the developers' Chinese labels of a debug build)
/// come from a CJK fallback face where the machine has one. Also the metrics for text layout.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMeasurer, IDisposable
{
    public const string FontFolder = "/usr/share/fonts/truetype/dejavu";

    /// <summary>CJK faces looked for, in this order, for the characters of <see cref="ExtraCharacters"/>.</summary>
    public static readonly IReadOnlyList<string> FallbackFaces =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/arphic/uming.ttc",
    ];

    /// <summary>Characters beyond the Latin set that the application's texts use; set before the window opens.</summary>
    public static string ExtraCharacters { get; set; } = "";
    private static readonly int[] Sizes = [24, 48, 96];
    private readonly Font[] _regular;
    private readonly Font[] _bold;
    private readonly bool _ownsFonts;
    private readonly float[] _advance = new float[0x2700];
    private readonly float[] _boldAdvance = new float[0x2700];
    private readonly float _fallbackAdvance;
    private readonly float _boldFallbackAdvance;
    private readonly Font[]? _extra;
    private readonly Dictionary<char, float> _extraAdvance = new();

    /// <summary>Starts rasterising every face and size on worker threads; null without the TrueType font.
    /// Needs no window, so it can run while the window opens.</summary>
    public static FontRasters? StartRasterising()
    {
        var regular = Path.Combine(FontFolder, "DejaVuSans.ttf");
        var bold = Path.Combine(FontFolder, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regular)) return null;
        try
        {
            var codepoints = Codepoints();
            var regularData = File.ReadAllBytes(regular);
            var boldData = File.Exists(bold) ? File.ReadAllBytes(bold) : null;
            return new FontRasters(Sizes.Select(s => new FontRaster(regularData, s, codepoints)).ToArray(),
                boldData == null ? null : Sizes.Select(s => new FontRaster(boldData, s, codepoints)).ToArray(),
                StartFallback(codepoints));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"the TrueType font could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The fallback face at every size, for the extra characters the Latin set lacks; null without either.</summary>
    private static FontRaster[]? StartFallback(int[] latin)
    {
        var extra = ExtraCharacters.Where(c => !char.IsSurrogate(c)).Select(c => (int)c).Distinct().Except(latin).Order().ToArray();
        var face = FallbackFaces.FirstOrDefault(File.Exists);
        if (extra.Length == 0 || face == null) return null;
        var data = File.ReadAllBytes(face);
        return Sizes.Select(s => new FontRaster(data, s, extra)).ToArray();
    }

    /// <summary>Takes the fonts rasterised by <see cref="StartRasterising"/> (the window must be open).</summary>
    public RaylibFonts(FontRasters? rasterised)
    {
        var regular = rasterised?.Regular.Select(r => r.ToFont()).ToArray();
        var bold = rasterised?.Bold?.Select(r => r.ToFont()).ToArray();
        if (regular != null && regular.All(f => f != null))
        {
            _regular = regular.Select(f => Finish(f!.Value)).ToArray();
            if (bold != null && bold.All(f => f != null))
            {
                _bold = bold.Select(f => Finish(f!.Value)).ToArray();
            }
            else
            {
                UnloadLoaded(bold);
                _bold = _regular;
            }
            _ownsFonts = true;
            IsTrueType = true;
        }
        else
        {
            UnloadLoaded(regular);
            UnloadLoaded(bold);
            Log.Info($"no TrueType font in {FontFolder}; using the built-in font");
            _regular = [Raylib.GetFontDefault()];
            _bold = _regular;
        }
        _fallbackAdvance = FillAdvances(_regular[^1], _advance);
        _boldFallbackAdvance = FillAdvances(_bold[^1], _boldAdvance);
        var extra = rasterised?.Fallback?.Select(r => r.ToFont()).ToArray();
        if (IsTrueType && extra != null && extra.All(f => f != null))
        {
            _extra = extra.Select(f => Finish(f!.Value)).ToArray();
            var metrics = _extra[^1];
            for (var i = 0; i < metrics.GlyphCount; i++)
            {
                var g = metrics.Glyphs[i];
                var adv = g.AdvanceX != 0 ? g.AdvanceX : metrics.Recs[i].Width;
                if (g.Value is > 0 and <= char.MaxValue) _extraAdvance[(char)g.Value] = adv / metrics.BaseSize;
            }
        }
        else UnloadLoaded(extra);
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

    private static void UnloadLoaded(Font?[]? fonts)
    {
        foreach (var font in fonts ?? [])
            if (font != null) Raylib.UnloadFont(font.Value);
    }

    private static Font Finish(Font font)
    {
        if (font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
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
        if (c >= 0x2700 && _extraAdvance.TryGetValue(c, out var wide)) return wide * fontSize;
        var table = bold ? _boldAdvance : _advance;
        var a = c < table.Length ? table[c] : -1;
        return (a >= 0 ? a : bold ? _boldFallbackAdvance : _fallbackAdvance) * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>The face and size to draw one character with: the fallback face for the extra characters it holds.</summary>
    public Font Pick(char c, float pixelSize, bool bold) =>
        _extra != null && c >= 0x2700 && _extraAdvance.ContainsKey(c) ? PickFrom(_extra, pixelSize) : Pick(pixelSize, bold);

    /// <summary>The loaded size best suited to draw at a pixel size.</summary>
    public Font Pick(float pixelSize, bool bold) => PickFrom(bold ? _bold : _regular, pixelSize);

    private static Font PickFrom(Font[] set, float pixelSize)
    {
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
        foreach (var f in _extra ?? []) Raylib.UnloadFont(f);
    }
}

/// <summary>The faces being rasterised: regular and bold Latin, and the CJK fallback for the extra characters.</summary>
internal sealed record FontRasters(FontRaster[] Regular, FontRaster[]? Bold, FontRaster[]? Fallback);
