/*
 * Measures how far apart the board's colours are and checks the marks that tell them apart by
 * shape. Lab turns an sRGB colour into Lab values and Ciede2000 gives the distance between two of
 * them; the palette tests run pairs through both and collect those under a bound, so that a
 * failure lists each offending pair with its distance. The formula is itself checked against known
 * results first, since the bounds mean nothing if it is wrong. BlockMarkTests then lays out a real
 * board and compares the marks on its blocks with those BoardArt defines.
 */
using System.Numerics;
using Engine;
using Plomberry.Board;

namespace Plomberry.Tests.Board;

/// <summary>
/// The block colours can be told apart: every two differ by at least 20 (CIEDE2000) in normal vision, the special
/// cells keep clear of them, and each colour has a mark of its own on the block's face for colours that a
/// colour-blind player may still confuse.
/// </summary>
public sealed class BoardPaletteTests
{
    /// <summary>The least colour difference between two block colours.</summary>
    private const double BlockBound = 20;

    /// <summary>The least difference between a special cell's colour and any block colour: never the same colour.</summary>
    private const double SpecialBound = 12;

    [Theory]
    // Three pairs of the CIEDE2000 reference data (Sharma, Wu and Dalal 2005): the measure itself is right.
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void The_colour_difference_matches_the_reference_data(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, Ciede2000((l1, a1, b1), (l2, a2, b2)), 4);

    [Fact]
    public void Every_two_block_colours_differ_by_at_least_the_bound()
    {
        var palette = BoardArt.Palette;
        // The index is cast to BlockColor below, so the palette needs one entry per enum value, in
        // the same order.
        Assert.Equal(Enum.GetValues<BlockColor>().Length, palette.Count);
        var close = new List<string>();
        for (var i = 0; i < palette.Count; i++)
            for (var j = i + 1; j < palette.Count; j++)
            {
                var d = Ciede2000(Lab(palette[i]), Lab(palette[j]));
                if (d < BlockBound) close.Add($"{(BlockColor)i}/{(BlockColor)j} {d:F1}");
            }
        Assert.Empty(close);
    }

    [Fact]
    public void Pipes_locks_keys_and_pins_share_no_block_colour()
    {
        var specials = new (string Name, Color Colour)[]
        {
            ("pipe", BoardArt.Pipe), ("lock plate", BoardArt.LockPlate), ("bronze lock and key", GridLock.LookColor(KeyType.Bronze)),
            ("silver lock and key", GridLock.LookColor(KeyType.Silver)), ("gold lock and key, pin", GridLock.LookColor(KeyType.Gold)),
        };
        var close = new List<string>();
        foreach (var (name, colour) in specials)
            for (var i = 0; i < BoardArt.Palette.Count; i++)
            {
                var d = Ciede2000(Lab(colour), Lab(BoardArt.Palette[i]));
                if (d < SpecialBound) close.Add($"{name}/{(BlockColor)i} {d:F1}");
            }
        Assert.Empty(close);
    }

    [Fact]
    public void Each_colour_has_a_mark_of_its_own_and_its_name_stays()
    {
        // Two marks are the same only if kind, position, size, rotation and hollowness agree for
        // each part in order, so the same shape turned or moved counts as a different mark.
        static string Shape(BoardArt.MarkPart p) => $"{p.Kind} {p.Position} {p.Size} {p.Rotation} {p.Hollow}";
        var marks = Enum.GetValues<BlockColor>().Select(c => string.Join(";", BoardArt.MarkOf((int)c).Select(Shape))).ToList();
        Assert.Equal(marks.Count, marks.Distinct().Count());
        Assert.All(Enum.GetValues<BlockColor>(), c => Assert.InRange(BoardArt.MarkOf((int)c).Count, 1, BoardArt.MarkPartsMax));
        // The names are written out literally so that renaming or reordering an enum value fails
        // here.
        Assert.Equal(["Red", "Green", "Blue", "Yellow", "Purple", "Brown", "Gray", "DarkGreen", "GreenYellow", "PurpleRed"],
            Enum.GetValues<BlockColor>().Select(c => BoardArt.ColorName((int)c)));
    }

    // ---- CIEDE2000 on sRGB colours (D65) ----

    private static (double L, double A, double B) Lab(Color c)
    {
        // Undoes the sRGB gamma; the matrix below is only valid for linear light.
        static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        // Dividing by the white point makes white come out as x = y = z = 1, which gives L = 100
        // and a = b = 0.
        var x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        var y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        var z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        // Near black the cube root is replaced by a straight line. Both branches give 6/29 at the
        // threshold 216/24389, so there is no jump.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double Ciede2000((double L, double A, double B) p, (double L, double A, double B) q)
    {
        static double Rad(double deg) => deg * Math.PI / 180;
        // Atan2 gives -180 to 180 degrees; this shifts it into 0 up to 360, so -90 becomes 270. A
        // grey has no hue and gets 0.
        static double Hue(double b, double a) => a == 0 && b == 0 ? 0 : (Math.Atan2(b, a) * 180 / Math.PI + 360) % 360;
        var cBar = (Math.Sqrt(p.A * p.A + p.B * p.B) + Math.Sqrt(q.A * q.A + q.B * q.B)) / 2;
        // Stretches the a axis for dull colours: g is 0.5 for two greys and falls towards 0 as
        // chroma grows.
        var g = 0.5 * (1 - Math.Sqrt(Math.Pow(cBar, 7) / (Math.Pow(cBar, 7) + Math.Pow(25, 7))));
        double a1 = (1 + g) * p.A, a2 = (1 + g) * q.A;
        double c1 = Math.Sqrt(a1 * a1 + p.B * p.B), c2 = Math.Sqrt(a2 * a2 + q.B * q.B);
        double h1 = Hue(p.B, a1), h2 = Hue(q.B, a2);
        var dL = q.L - p.L;
        var dC = c2 - c1;
        // Takes the short way round the hue circle: from 350 to 10 the raw difference is -340,
        // which becomes 20. With a grey on either side there is no hue difference.
        var dh = c1 * c2 == 0 ? 0 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        var dH = 2 * Math.Sqrt(c1 * c2) * Math.Sin(Rad(dh / 2));
        var lBar = (p.L + q.L) / 2;
        var cBarP = (c1 + c2) / 2;
        // The mean hue also has to follow the short arc: 340 and 10 give 355, not 175. If one
        // colour is grey its hue is 0, so the sum is simply the other's hue.
        var hBar = c1 * c2 == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        var t = 1 - 0.17 * Math.Cos(Rad(hBar - 30)) + 0.24 * Math.Cos(Rad(2 * hBar)) + 0.32 * Math.Cos(Rad(3 * hBar + 6)) - 0.20 * Math.Cos(Rad(4 * hBar - 63));
        // The rotation term matters around hue 275, where dTheta peaks at 30 degrees, and fades
        // quickly on both sides.
        var dTheta = 30 * Math.Exp(-Math.Pow((hBar - 275) / 25, 2));
        var rC = 2 * Math.Sqrt(Math.Pow(cBarP, 7) / (Math.Pow(cBarP, 7) + Math.Pow(25, 7)));
        var sL = 1 + 0.015 * Math.Pow(lBar - 50, 2) / Math.Sqrt(20 + Math.Pow(lBar - 50, 2));
        var sC = 1 + 0.045 * cBarP;
        var sH = 1 + 0.015 * cBarP * t;
        var rT = -Math.Sin(Rad(2 * dTheta)) * rC;
        // Swapping p and q flips the sign of all three differences, which leaves the squares and
        // the product unchanged.
        return Math.Sqrt(Math.Pow(dL / sL, 2) + Math.Pow(dC / sC, 2) + Math.Pow(dH / sH, 2) + rT * (dC / sC) * (dH / sH));
    }
}

/// <summary>The blocks on a board wear their colour's mark, awake and asleep.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class BlockMarkTests : BoardFixture
{
    [Fact]
    public void Every_block_shows_the_mark_of_its_colour_awake_and_asleep()
    {
        var board = Play(3, TestMaps.Map(["BBBB", "BBBB", "BBBB", "....", "EEEE"]));
        var views = board.BlockViews.ToList();
        // With a single colour on the board, a view that ignored its colour could still pass.
        Assert.True(views.Select(v => v.GetColorType()).Distinct().Count() > 1, "one colour only");
        foreach (var view in views)
        {
            // Part sizes are scaled by GridBlock.MarkSize to match what the view draws, and parts
            // are compared in order.
            var expected = BoardArt.MarkOf(view.GetColorType()).Select(p => (p.Kind, p.Size * GridBlock.MarkSize)).ToList();
            foreach (var awake in new[] { true, false })
                Assert.Equal(expected, view.MarkShapes(awake).Select(s => (s.Shape, s.Size)));
        }
    }
}
