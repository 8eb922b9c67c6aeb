/*
 * Paints the avatar atlas pixel by pixel and cuts it into named sprites. Register ties Build to
 * the atlas path; Build lays the pictures out in a grid, calls Paint once per cell on one shared
 * pixel buffer, then makes the texture and the sprites from it. Paint derives each look from the
 * index alone, without randomness, so an avatar number keeps its picture from one build to the
 * next. AvatarLogic asks for the sprites by number, counted from 1.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Quorvane;
using static Plomberry.PicturePaint;

namespace Plomberry;

/// <summary>
/// The avatar pictures of the profile and the ranking rows, painted in code as one atlas "LeagueRankUI" with the
/// sprites "avatar1" .. "avatar" + <see cref="GameConfig.AvatarCount"/>: a block creature of the board's colours
/// on a round badge, each with its own eyes and mouth.
/// </summary>
public static class AvatarPictures
{
    public const string AtlasPath = "Textures/LeagueRankUI";
    public const int Cell = 128;
    private const int Columns = 4;

    private static readonly Color[] Bodies =
    {
        Color.Hex("#ff6b6b"), Color.Hex("#4dabf7"), Color.Hex("#69db7c"), Color.Hex("#ffd43b"),
        Color.Hex("#b197fc"), Color.Hex("#ff922b"), Color.Hex("#3bc9db"), Color.Hex("#f783ac"),
        Color.Hex("#a9e34b"), Color.Hex("#748ffc"), Color.Hex("#e8590c"), Color.Hex("#20c997"),
    };

    public static void Register() => Assets.Register(AtlasPath, Build);

    public static SpriteAtlas Build()
    {
        var count = GameConfig.AvatarCount;
        // Rounds up so that a part-filled last row still gets its space: 5 pictures in 4 columns
        // need (5 + 3) / 4 = 2 rows.
        var rows = (count + Columns - 1) / Columns;
        var width = Columns * Cell;
        var pixels = new byte[width * rows * Cell * 4];
        for (var i = 0; i < count; i++)
        {
            Paint(pixels, width, i % Columns * Cell, i / Columns * Cell, i);
        }
        var texture = Texture.FromPixels(width, rows * Cell, pixels);
        var sprites = new Dictionary<string, Sprite>();
        for (var i = 0; i < count; i++)
        {
            // Names count from 1 while cells count from 0: i = 5 is "avatar6", at column 1, row 1,
            // pixel (128, 128). The cell arithmetic must match the Paint call above.
            var name = "avatar" + (i + 1);
            sprites[name] = new Sprite(texture, new Rect(i % Columns * Cell, i / Columns * Cell, Cell, Cell), name: name);
        }
        return new SpriteAtlas("LeagueRankUI", sprites);
    }

    /// <summary>Paints avatar <paramref name="index"/> (0-based) into the cell whose top-left pixel is (x0, y0).</summary>
    private static void Paint(byte[] pixels, int stride, int x0, int y0, int index)
    {
        var body = Bodies[index % Bodies.Length];
        var badge = Color.Lerp(body, Color.White, 0.72f);
        var ring = Color.Lerp(body, Color.Black, 0.25f);
        var shade = Color.Lerp(body, Color.Black, 0.22f);
        var eyes = index % 3;
        // Advances once per three indexes, so eyes and mouth together give 3 * 4 = 12 pairs. That
        // equals the number of body colours: index 12 has the colour, eyes and mouth of index 0,
        // and only the gaze can differ.
        var mouth = index / 3 % 4;
        // Shifts the pupil by -3 to 3 across and by 0.5 or -1 down, little enough that a pupil of
        // radius 5 stays inside the white of radius 10.
        var look = new Vector2((index % 5 - 2) * 1.5f, index % 2 == 0 ? 0.5f : -1f);
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < Cell; x++)
            {
                // Shapes are measured from the pixel's centre, in cell coordinates with y growing
                // downwards.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var c = new Color(0, 0, 0, 0);
                // Layers go from back to front, each over the result so far; the smaller badge
                // disc leaves a 6-pixel rim of the ring colour.
                c = Over(c, ring, Disc(p, new Vector2(64, 64), 62));
                c = Over(c, badge, Disc(p, new Vector2(64, 64), 56));
                // Multiplying by the badge's disc clips the body, so it cannot spill over the
                // ring.
                var bodyCover = RoundBox(p, new Vector2(64, 74), new Vector2(36, 34), 16) * Disc(p, new Vector2(64, 64), 56);
                // Plain body colour down to y = 40, half shaded at 75, full shade from 110.
                c = Over(c, Color.Lerp(body, shade, Math.Clamp((y - 40) / 70f, 0, 1)), bodyCover);
                c = Over(c, new Color(1, 1, 1, 0.3f), RoundBox(p, new Vector2(56, 50), new Vector2(18, 5), 5));
                foreach (var side in new[] { -1f, 1f })
                {
                    var eye = new Vector2(64 + side * 15, 68);
                    switch (eyes)
                    {
                        case 0:
                            c = Over(c, Color.White, Disc(p, eye, 10));
                            c = Over(c, UITheme.TextDark, Disc(p, eye + look, 5));
                            break;
                        case 1:
                            c = Over(c, UITheme.TextDark, Disc(p, eye, 5.5f));
                            c = Over(c, Color.White, Disc(p, eye + new Vector2(-1.5f, -2), 1.8f));
                            break;
                        default:
                            c = Over(c, UITheme.TextDark, Arc(p, eye + new Vector2(0, 4), 7, 2.2f, upper: true));
                            break;
                    }
                    if (index % 2 == 1) c = Over(c, new Color(1, 0.45f, 0.55f, 0.45f), Disc(p, new Vector2(64 + side * 25, 82), 6));
                }
                c = mouth switch
                {
                    0 => Over(c, UITheme.TextDark, Arc(p, new Vector2(64, 80), 9, 2.4f, upper: false)),
                    1 => Over(c, Color.Hex("#7a2e3a"), Disc(p, new Vector2(64, 88), 6) * HalfBelow(p, 86)),
                    2 => Over(c, UITheme.TextDark, RoundBox(p, new Vector2(64, 89), new Vector2(7, 1.6f), 1.6f)),
                    _ => Over(c, UITheme.TextDark, Disc(p, new Vector2(64, 89), 4.5f) - Disc(p, new Vector2(64, 89), 2.2f)),
                };
                // The stride counts pixels, not bytes; the factor 4 covers the R, G, B and A bytes
                // written below.
                var at = ((y0 + y) * stride + x0 + x) * 4;
                pixels[at] = ToByte(c.R);
                pixels[at + 1] = ToByte(c.G);
                pixels[at + 2] = ToByte(c.B);
                pixels[at + 3] = ToByte(c.A);
            }
        }
    }

    /// <summary>A stroke along half a circle: the upper half (a closed, happy eye) or the lower (a smile).</summary>
    private static float Arc(Vector2 p, Vector2 centre, float radius, float thickness, bool upper)
    {
        // Positive on the wanted side of the centre line; half a thickness beyond it is still
        // painted, so the stroke's ends are not cut off right at the line.
        var side = upper ? centre.Y - p.Y : p.Y - centre.Y;
        if (side < -thickness / 2) return 0;
        // Full on the circle, fading over one pixel at the edge: a thickness of 2.2 gives full
        // cover up to 0.6 from the radius and none from 1.6.
        return Math.Clamp(thickness / 2 - MathF.Abs(Vector2.Distance(p, centre) - radius) + 0.5f, 0, 1);
    }

    /// <summary>
    /// A soft horizontal edge: for y = 86, a pixel centre at 85.5 gives 0 and one at 86.5 gives 1.
    /// </summary>
    private static float HalfBelow(Vector2 p, float y) => Math.Clamp(p.Y - y + 0.5f, 0, 1);
}
