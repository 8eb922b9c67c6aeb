/*
 * Reads the level files and tab-separated tables under the data folder and holds them to rules
 * that tie them together. Set parses one folder into maps keyed by level and sub-level, and the
 * static Sets shares both folders among the tests, while TableRows reads its table again on each
 * call. Most rules are plain comparisons of maps with table rows or with the other folder; the
 * first level's tutorial is played through in a headless game.
 */
using Plomberry.Board;
using Plomberry.Tests.Board;

namespace Plomberry.Tests.Devtools;

/// <summary>Checks the designed level data as shipped: coverage, tutorial order, hardness marks, seeds, symmetry.</summary>
public class ShippedLevelsTests
{
    private const int MaxLevel = 174;
    private static readonly int[] TableSeeds = [1201, 3307, 5419, 7523];

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds the solution file, then joins the
    /// parts below its data folder. Running out of parents throws, so a run outside the repository
    /// fails here and not on a missing level file.
    /// </summary>
    private static string Data(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Plomberry.slnx"))) return Path.Combine([dir.FullName, "data", .. parts]);
        throw new InvalidOperationException("repository root not found");
    }

    /// <summary>
    /// Turns a file name such as "12-1.json" into the key (12, 1). The "is var p" test matches
    /// whatever Split returns and only serves to name the parts inside an expression.
    /// </summary>
    private static Dictionary<(int Level, int Sub), MapData> Set(string name) =>
        Directory.GetFiles(Data(name), "*-*.json").ToDictionary(
            f => Path.GetFileNameWithoutExtension(f).Split('-') is var p ? (int.Parse(p[0]), int.Parse(p[1])) : default,
            f => MapData.Parse(File.ReadAllText(f)));

    /// <summary>
    /// Filled when the class is first initialised, so one unreadable level file fails the tests of
    /// the whole class, not just those that look at that level.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<(int, int), MapData>> Sets = new()
    {
        ["levels"] = Set("levels"),
        ["levels_1"] = Set("levels_1"),
    };

    /// <summary>
    /// Drops the header line and blank lines. Callers pick columns by number, so moving a column in
    /// a table breaks the tests that read it.
    /// </summary>
    private static IEnumerable<string[]> TableRows(string table) =>
        File.ReadAllLines(Data("tables", table + ".tsv")).Skip(1).Where(l => l.Length > 0).Select(l => l.Split('\t'));

    [Theory]
    [InlineData("levels")]
    [InlineData("levels_1")]
    public void Every_designed_level_has_one_to_three_sub_levels_in_order(string set)
    {
        var maps = Sets[set];
        for (var level = 1; level <= MaxLevel; level++)
        {
            var subs = maps.Keys.Where(k => k.Item1 == level).Select(k => k.Item2).OrderBy(s => s).ToList();
            Assert.True(subs.Count is >= 1 and <= 3, $"{set} level {level} has {subs.Count} sub-levels");
            // Numbers must run from 0 without a gap: sub-levels 0 and 2 count as two, and so fail
            // against the expected 0, 1.
            Assert.Equal(Enumerable.Range(0, subs.Count), subs);
        }
        Assert.DoesNotContain(maps.Keys, k => k.Item1 > MaxLevel);
    }

    [Theory]
    [InlineData("levels")]
    [InlineData("levels_1")]
    public void Each_special_kind_first_appears_alone_on_the_level_its_tutorial_teaches(string set)
    {
        // Guide types: 5 pipe, 6 barrel, 7 pin, 8 lock; the first row of each type names its level.
        var group = set == "levels" ? "0" : "1";
        // The last column says which level set a row belongs to. GroupBy keeps file order, so
        // First is the topmost row of its type, and column 4 is its level.
        var guides = TableRows("Guide").Where(r => r[^1] == group).GroupBy(r => int.Parse(r[1]))
            .ToDictionary(g => g.Key, g => int.Parse(g.First()[4]));
        var kinds = new Dictionary<int, string> { [5] = "GridSpotPipe", [6] = "GridSpotBarrel", [7] = "GridSpotPin", [8] = "GridSpotLock" };
        foreach (var (type, prefix) in kinds)
        {
            var level = guides[type];
            // Keys compare by level first and then by sub-level, so the minimum is the earliest
            // place where the kind occurs; it has to be sub-level 0 of the guide's level.
            var first = Sets[set].Where(m => Has(m.Value, prefix)).Min(m => m.Key);
            Assert.Equal((level, 0), first);
            var others = kinds.Values.Where(p => p != prefix);
            Assert.DoesNotContain(others, p => Has(Sets[set][(level, 0)], p));
        }
    }

    [Theory]
    [InlineData("levels")]
    [InlineData("levels_1")]
    public void The_cells_the_tutorial_highlights_hold_the_kind_it_teaches(string set)
    {
        var group = set == "levels" ? "0" : "1";
        // A barrel step may also point at ice, and a lock step at a key, so each type lists all
        // the prefixes it accepts.
        var kinds = new Dictionary<int, string[]>
        {
            [5] = ["GridSpotPipe"],
            [6] = ["GridSpotBarrel", "GridSpotIce"],
            [7] = ["GridSpotPin"],
            [8] = ["GridSpotLock", "GridSpotKey"],
        };
        foreach (var row in TableRows("Guide").Where(r => r[^1] == group && kinds.ContainsKey(int.Parse(r[1]))))
        {
            var map = Sets[set][(int.Parse(row[4]), int.Parse(row[5]))];
            // Column 9 lists cells as row^column joined by '&': "2^3&2^4" means row 2, columns 3
            // and 4. An empty column gives no pairs, and the row passes.
            foreach (var pair in row[9].Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                var rc = pair.Split('^');
                var cell = map.Rows[int.Parse(rc[0])][int.Parse(rc[1])];
                Assert.True(kinds[int.Parse(row[1])].Any(k => cell.Type.StartsWith(k, StringComparison.Ordinal)),
                    $"{set} guide row {row[0]} highlights {pair}, which holds {cell.Type}");
            }
        }
    }

    [Theory]
    [InlineData("levels")]
    [InlineData("levels_1")]
    public void The_first_levels_tutorial_points_three_times_at_a_green_with_a_free_way_out(string set)
    {
        // The guide points at the lowest green on each of its three steps; a green it points at must be able to
        // leave, or the step ends on a tap that moves nothing and the greens never meet in the tray.
        var game = TestMaps.Game(0, Sets[set][(1, 0)]);
        for (var step = 1; step <= 3; step++)
        {
            var green = game.FindGuideBlock(0);
            Assert.True(green != null, $"step {step}: no green left");
            Assert.True(game.MapLogic.CanReachExitGrids.ContainsKey(new GridPosition(green!.SavedGridNode.Row, green.SavedGridNode.Column)), $"step {step}: the green at row {green.SavedGridNode.Row}, column {green.SavedGridNode.Column} is shut in");
            Assert.Equal(TapResult.Sent, game.SelectOneBlock(green, immediate: true));
        }
        // The third green completes a triple, so the board has no green left and the tray is empty
        // again.
        Assert.Null(game.FindGuideBlock(0));
        Assert.Empty(game.Selection.Blocks);
    }

    /// <summary>
    /// Matching by prefix covers the facing variants: "GridSpotPipe" finds both "GridSpotPipeUp"
    /// and "GridSpotPipeLeft".
    /// </summary>
    private static bool Has(MapData map, string typePrefix) =>
        map.Rows.Any(r => r.Any(c => c.Type.StartsWith(typePrefix, StringComparison.Ordinal)));

    [Fact]
    public void Both_sets_mark_the_same_levels_hard_in_the_field_each_is_read_by()
    {
        for (var level = 1; level <= MaxLevel; level++)
        {
            var announced = Sets["levels"][(level, 0)].ShowDiff;
            Assert.InRange(announced, 0, 2);
            // This set counts a level as hard if any of its sub-levels is marked, while the other
            // set is read from sub-level 0 alone.
            var fixedHard = Sets["levels_1"].Where(m => m.Key.Item1 == level).Any(m => m.Value.IsHard != 0);
            Assert.Equal(announced > 0, fixedHard);
        }
        var hard = Enumerable.Range(1, MaxLevel).Count(l => Sets["levels"][(l, 0)].ShowDiff > 0);
        // Integer division makes the range 17 to 58 hard levels, both ends included.
        Assert.InRange(hard, MaxLevel / 10, MaxLevel / 3);
    }

    [Fact]
    public void The_seed_tables_cover_every_sub_level_with_pool_seeds_only()
    {
        var levelSeeds = TableRows("LevelSeed").ToList();
        var stages = levelSeeds.Select(r => r[1]).ToList();
        Assert.Equal(stages.Count, stages.Distinct().Count());
        // This table starts at level 11, whereas RawLevelSeed below covers its whole set. Both
        // sides are sorted as text, so "100_0" coming before "11_0" does no harm.
        var expected = Sets["levels"].Keys.Where(k => k.Item1 >= 11).Select(k => $"{k.Item1}_{k.Item2}").OrderBy(s => s);
        Assert.Equal(expected, stages.OrderBy(s => s));
        // The range 2..7 excludes its end, so columns 2 to 6 are checked, five seeds a row.
        Assert.All(levelSeeds, r => Assert.All(r[2..7], s => Assert.Contains(int.Parse(s), TableSeeds)));

        var raw = TableRows("RawLevelSeed").ToList();
        Assert.Equal(Sets["levels_1"].Keys.Select(k => $"{k.Item1}_{k.Item2}").OrderBy(s => s), raw.Select(r => r[1]).OrderBy(s => s));
        Assert.All(raw, r => Assert.Contains(int.Parse(r[2]), TableSeeds));
    }

    [Theory]
    [InlineData("levels")]
    [InlineData("levels_1")]
    public void Outlines_are_mirror_images(string set)
    {
        foreach (var ((level, sub), map) in Sets[set])
            foreach (var row in map.Rows)
                for (var c = 0; c < row.Count / 2; c++)
                    Assert.True(Mirror(row[c].Type) == row[row.Count - 1 - c].Type, $"{set} {level}-{sub}: {row[c].Type} / {row[^(c + 1)].Type}");
    }

    /// <summary>
    /// Swaps a trailing Left or Right, so "GridSpotPipeLeft" must face "GridSpotPipeRight". Other
    /// types must be equal on both sides.
    /// </summary>
    private static string Mirror(string type) =>
        type.EndsWith("Left", StringComparison.Ordinal) ? type[..^4] + "Right"
        : type.EndsWith("Right", StringComparison.Ordinal) ? type[..^5] + "Left"
        : type;
}
