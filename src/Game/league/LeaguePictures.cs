/*
 * Paints seven square cells side by side into one RGBA buffer and cuts a named sprite from each.
 * Register hands Build to the asset store under AtlasPath, and Load asks the resource manager for
 * a single sprite by atlas and picture name. Within Build, Paint calls a shading function for each
 * pixel of a cell; Medal and Plate compute that colour by laying shapes over each other, each
 * weighted by a coverage from 0 to 1. Shape coordinates are pixels within the cell, with Y growing
 * downwards.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Quorvane;
using static Plomberry.PicturePaint;

namespace Plomberry;

/// <summary>
/// The league's pictures, painted in code as one atlas "LeagueArt": the gold, silver and bronze medals of the first
/// three places ("medal1" .. "medal3"), and the backgrounds of a ranking row and of its score, for the other
/// players ("rowBg0", "scoreBg0") and for the player's own row ("rowBg1", "scoreBg1"). The backgrounds are sliced.
/// </summary>
public static class LeaguePictures
{
    public const string AtlasName = "LeagueArt";
    public const string AtlasPath = "Textures/" + AtlasName;
    private const int Cell = 128;
    /// <summary>
    /// Must enclose a plate's rounded corner: 2 of margin plus radius 34 ends at 36. The middle 48
    /// of the 128 pixels is what stretches.
    /// </summary>
    private const float SliceBorder = 40;

    public static readonly Color RowOther = Color.Hex("#8B63B8");
    public static readonly Color RowOtherShade = Color.Hex("#6A4595");
    public static readonly Color RowSelf = Color.Hex("#FFB433");
    public static readonly Color RowSelfShade = Color.Hex("#E07B1A");

    /// <summary>
    /// In order of place: entry i is painted into cell i, which is named "medal" plus i + 1.
    /// </summary>
    private static readonly (Color Face, Color Rim, Color Ribbon)[] Medals =
    [
        (Color.Hex("#FFD23F"), Color.Hex("#C98A12"), Color.Hex("#E2476B")),
        (Color.Hex("#E3E8EF"), Color.Hex("#8D99A8"), Color.Hex("#3FA7E8")),
        (Color.Hex("#E8A266"), Color.Hex("#A2582A"), Color.Hex("#4CC26A")),
    ];

    public static void Register()
    {
        // Passes Build itself rather than its result, and skips the registration when the path is
        // already known, so repeated calls do no harm.
        if (!Assets.Exists(AtlasPath)) Assets.Register(AtlasPath, Build);
    }

    public static Sprite? Load(string name) => OrvResManager.Instance.LoadSprite(AtlasName + "/" + name);

    public static SpriteAtlas Build()
    {
        // The position in this list is the cell number. The Paint calls below and the i >= 3 test
        // for slicing rely on it, so a new picture means changing all of them together.
        string[] names = ["medal1", "medal2", "medal3", "rowBg0", "rowBg1", "scoreBg0", "scoreBg1"];
        var width = names.Length * Cell;
        var pixels = new byte[width * Cell * 4];
        // The lambda captures the loop variable itself, which works because Paint has finished
        // with it before i moves on.
        for (var i = 0; i < Medals.Length; i++) Paint(pixels, width, i, p => Medal(p, Medals[i]));
        Paint(pixels, width, 3, p => Plate(p, Color.Lerp(RowOther, Color.White, 0.12f), RowOtherShade, Color.White.WithAlpha(0.35f)));
        Paint(pixels, width, 4, p => Plate(p, Color.Lerp(RowSelf, Color.White, 0.2f), RowSelfShade, Color.White.WithAlpha(0.9f)));
        Paint(pixels, width, 5, p => Plate(p, Color.Hex("#4A2A66"), Color.Hex("#3B1F4A"), Color.Clear));
        Paint(pixels, width, 6, p => Plate(p, Color.Hex("#B8570F"), Color.Hex("#8F3F08"), Color.Clear));
        var texture = Texture.FromPixels(width, Cell, pixels);
        var sprites = new Dictionary<string, Sprite>();
        for (var i = 0; i < names.Length; i++)
        {
            // Only the plates are sliced; medals keep a zero border.
            var border = i >= 3 ? new Vector4(SliceBorder) : default;
            sprites[names[i]] = new Sprite(texture, new Rect(i * Cell, 0, Cell, Cell), border: border, name: names[i]);
        }
        return new SpriteAtlas(AtlasName, sprites);
    }

    private static void Paint(byte[] pixels, int stride, int cell, Func<Vector2, Color> shade)
    {
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < Cell; x++)
            {
                // Sampled at the pixel's centre, which keeps shapes centred on 64 symmetric within
                // the 128 pixels.
                var c = shade(new Vector2(x + 0.5f, y + 0.5f));
                // The stride counts pixels, not bytes. With a width of 896, the first pixel of row
                // 1 in cell 3 is at (896 + 384) × 4 = 5120.
                var at = (y * stride + cell * Cell + x) * 4;
                pixels[at] = ToByte(c.R);
                pixels[at + 1] = ToByte(c.G);
                pixels[at + 2] = ToByte(c.B);
                pixels[at + 3] = ToByte(c.A);
            }
        }
    }

    /// <summary>A medal: two ribbon tails under a rimmed disc with a shine and a raised star.</summary>
    private static Color Medal(Vector2 p, (Color Face, Color Rim, Color Ribbon) look)
    {
        var c = Color.Clear;
        var ribbonShade = Color.Lerp(look.Ribbon, Color.Black, 0.25f);
        // Layers go from back to front, so the order of these calls decides what covers what:
        // ribbons, shadow, rim, face, star, shine.
        c = Over(c, ribbonShade, Tail(p, new Vector2(46, 70), -0.35f));
        c = Over(c, look.Ribbon, Tail(p, new Vector2(82, 70), 0.35f));
        c = Over(c, Color.Black.WithAlpha(0.25f), Disc(p, new Vector2(64, 62), 48));
        c = Over(c, look.Rim, Disc(p, new Vector2(64, 58), 48));
        // Lightest down to Y = 20 and the plain face colour from Y = 90, close to the disc's own
        // span of 19 to 97.
        var face = Color.Lerp(Color.Lerp(look.Face, Color.White, 0.35f), look.Face, Math.Clamp((p.Y - 20) / 70f, 0, 1));
        c = Over(c, face, Disc(p, new Vector2(64, 58), 39));
        // A slightly larger star in the rim colour, 2 pixels lower, stays visible around the light
        // one and makes it look raised.
        c = Over(c, look.Rim, Star(p, new Vector2(64, 60), 25, 11));
        c = Over(c, Color.Lerp(look.Face, Color.White, 0.55f), Star(p, new Vector2(64, 58), 23, 10));
        c = Over(c, Color.White.WithAlpha(0.55f), RoundBox(p, new Vector2(48, 34), new Vector2(12, 5), 5));
        return c;
    }

    /// <summary>A rounded plate with a soft top-to-bottom shade and a thin light rim, for slicing.</summary>
    private static Color Plate(Vector2 p, Color top, Color bottom, Color rim)
    {
        var centre = new Vector2(64, 64);
        var outer = RoundBox(p, centre, new Vector2(62, 62), 34);
        // Extent and radius both shrink by 5, so outer minus inner leaves a ring of even width
        // around the corners too.
        var inner = RoundBox(p, centre, new Vector2(57, 57), 29);
        var body = Color.Lerp(top, bottom, Math.Clamp((p.Y - 10) / 108f, 0, 1));
        var c = Over(Color.Clear, body, outer);
        return Over(c, rim, Math.Max(0, outer - inner));
    }

    private static float Tail(Vector2 p, Vector2 centre, float slant)
    {
        var local = p - centre;
        // Shears the tail by undoing the slant: at slant 0.35 its middle line has moved 14 pixels
        // to the right 40 pixels below the centre.
        local = new Vector2(local.X - local.Y * slant, local.Y);
        if (local.Y > 44) return 0;
        // Trims the lower corners to a point: at Y = 30 the full half width of 14 remains, at Y =
        // 40 only about 4 on each side of the middle.
        var cut = local.Y > 30 ? Math.Clamp(MathF.Abs(local.X) - (44 - local.Y) + 0.5f, 0, 1) : 0;
        return RoundBox(local, Vector2.Zero, new Vector2(14, 44), 2) * (1 - cut);
    }

    /// <summary>A five-pointed star, point up, by its outer and inner radius.</summary>
    private static float Star(Vector2 p, Vector2 centre, float outer, float inner)
    {
        var d = p - centre;
        var r = d.Length();
        if (r > outer + 1) return 0;
        var angle = MathF.Atan2(d.X, -d.Y);
        var sector = MathF.Tau / 5;
        // Folds the angle into one of five equal sectors and measures the distance from the
        // sector's middle, from 0 to 1. Atan2 can be negative and % keeps the sign, hence the
        // added sector: -10 degrees becomes 62, not -10.
        var a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2) / (sector / 2);
        var edge = inner + (outer - inner) * (1 - a);
        // Fades the edge over one pixel: half a pixel inside gives 1, on the edge 0.5, half a
        // pixel outside 0.
        return Math.Clamp(edge - r + 0.5f, 0, 1);
    }
}
