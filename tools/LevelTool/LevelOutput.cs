/*
 * Saves the results of the generator and the difficulty probe as text files under a root folder.
 * WriteMaps and WriteReport work on one set's folder and can update part of it, while
 * WriteSeedTables takes both sets and rewrites the tables under data/tables whole. Report rows are
 * keyed by level and sub-level, so ReadRows and WriteRows can merge new rows into old ones.
 */
using System.Globalization;
using System.Text;

namespace LevelTool;

/// <summary>Writes a designed set: the maps, its difficulty report, and its rows of the seed tables.</summary>
public static class LevelOutput
{
    public sealed record Designed(Generator.Accepted Accepted, DifficultyProbe.Figures Figures);

    public static void WriteMaps(string root, LevelSet set, IReadOnlyList<Designed> designed, bool replaceAll)
    {
        var dir = set.Directory(root);
        Directory.CreateDirectory(dir);
        // Without replaceAll, old maps go only for levels in this run, and with all their
        // sub-levels, so a sub-level no longer designed leaves no stale file.
        var levels = designed.Select(d => d.Accepted.Plan.Level).ToHashSet();
        foreach (var file in Directory.GetFiles(dir, "*-*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // The search pattern guarantees a dash; "12-1" gives level 12, and a name with no
            // number before the dash is kept.
            var dash = name.IndexOf('-');
            if (replaceAll || (int.TryParse(name[..dash], out var l) && levels.Contains(l))) File.Delete(file);
        }
        foreach (var d in designed)
            File.WriteAllText(Path.Combine(dir, LevelSet.FileName(d.Accepted.Plan.Level, d.Accepted.Plan.SubLevel)), d.Accepted.Json);
    }

    public const string ReportHeader =
        "Level\tSubLevel\tClass\tShape\tWidth\tHeight\tColors\tBlocks\tSpecials\tBoardsProven\tRandomWinPct\tMinSlack\tMedianTries\tMaxTries\tAttempt";

    public static void WriteReport(string root, LevelSet set, IReadOnlyList<Designed> designed)
    {
        var path = Path.Combine(set.Directory(root), "report.tsv");
        // Starts from the rows on disk, so a run over a few levels replaces their rows and keeps
        // the others.
        var rows = ReadRows(path, ReportHeader);
        foreach (var d in designed)
        {
            var a = d.Accepted;
            // Inputs that repeat an earlier one are left out so they don't weigh on the median. Of
            // an even count the upper middle is taken: 3, 5, 8, 9 gives 8.
            var distinct = a.Proof.Outcomes.Where(o => !o.SameAsEarlier).Select(o => o.Tries).OrderBy(t => t).ToList();
            var specials = a.Plan.Specials == SpecialKind.None ? "-" : a.Plan.Specials.ToString().Replace(", ", "+");
            // The values must stay in the order of ReportHeader, with level and sub-level first
            // because ReadRows takes its key from them. An attempt of 100 or more comes from
            // Generator.Design dropping special kinds: 103 is attempt 3 after one was dropped.
            rows[(a.Plan.Level, a.Plan.SubLevel)] = string.Join('\t',
                a.Plan.Level, a.Plan.SubLevel, a.Plan.Class, a.Map.LevelFrom, a.Map.Width, a.Map.Height, a.Map.UniqueColors,
                a.Map.BlockTotal, specials, distinct.Count,
                (d.Figures.RandomWinShare * 100).ToString("0.0", CultureInfo.InvariantCulture),
                d.Figures.SlackExact ? d.Figures.MinSlack.ToString(CultureInfo.InvariantCulture) : $"<={d.Figures.MinSlack}",
                distinct.Count == 0 ? 0 : distinct[distinct.Count / 2], distinct.Count == 0 ? 0 : distinct[^1], a.Attempt);
        }
        WriteRows(path, ReportHeader, rows);
    }

    public const string LevelSeedHeader = "Id\tStage\tDifficulty1\tDifficulty2\tDifficulty3\tDifficulty4\tDifficulty5\tGroup";
    public const string RawLevelSeedHeader = "Id\tStage\tSeed\tGroup";

    /// <summary>
    /// Seeds per level, sub-level and ability for the dynamic set (levels 11 and up read them) and one seed
    /// per sub-level for the fixed set. Every seed named is a pool seed proven on its sub-level.
    /// </summary>
    public static void WriteSeedTables(string root, IReadOnlyList<Designed> dynamicSet, IReadOnlyList<Designed> fixedSet)
    {
        var tables = Path.Combine(root, "data", "tables");
        Directory.CreateDirectory(tables);
        // An empty set leaves its table file untouched. Otherwise the file holds just the rows of
        // this call, since nothing is merged here.
        if (dynamicSet.Count > 0)
        {
            var sb = new StringBuilder(LevelSeedHeader).Append('\n');
            var id = 1;
            foreach (var d in dynamicSet.Where(d => d.Accepted.Plan.Level >= 11)
                         .OrderBy(d => d.Accepted.Plan.Level).ThenBy(d => d.Accepted.Plan.SubLevel))
            {
                // Ids count up from 1 in sorted order, so they shift when levels are added; the
                // stage "11_0" names level 11, sub-level 0.
                var p = d.Accepted.Plan;
                sb.Append(id++).Append('\t').Append(p.Level).Append('_').Append(p.SubLevel);
                // Adds one column per ability, starting with ability 1, so the array must match
                // the Difficulty columns of the header.
                foreach (var seed in d.Figures.SeedByAbility) sb.Append('\t').Append(seed);
                sb.Append("\t0\n");
            }
            File.WriteAllText(Path.Combine(tables, "LevelSeed.tsv"), sb.ToString());
        }
        if (fixedSet.Count > 0)
        {
            var sb = new StringBuilder(RawLevelSeedHeader).Append('\n');
            var id = 1;
            // Unlike the dynamic set, no level is filtered out here.
            foreach (var d in fixedSet.OrderBy(d => d.Accepted.Plan.Level).ThenBy(d => d.Accepted.Plan.SubLevel))
            {
                var p = d.Accepted.Plan;
                sb.Append(id++).Append('\t').Append(p.Level).Append('_').Append(p.SubLevel)
                    .Append('\t').Append(d.Figures.RawSeed).Append("\t0\n");
            }
            File.WriteAllText(Path.Combine(tables, "RawLevelSeed.tsv"), sb.ToString());
        }
    }

    /// <summary>
    /// Keeps each line as it stands under its numeric key, so 2 sorts before 10. A missing file
    /// gives no rows, lines without two leading numbers are dropped, and the last of two equal keys
    /// wins.
    /// </summary>
    private static SortedDictionary<(int, int), string> ReadRows(string path, string header)
    {
        var rows = new SortedDictionary<(int, int), string>();
        if (!File.Exists(path)) return rows;
        foreach (var line in File.ReadAllLines(path).Skip(1))
        {
            var cells = line.Split('\t');
            if (cells.Length < 2 || !int.TryParse(cells[0], out var l) || !int.TryParse(cells[1], out var s)) continue;
            rows[(l, s)] = line;
        }
        return rows;
    }

    private static void WriteRows(string path, string header, SortedDictionary<(int, int), string> rows)
    {
        var sb = new StringBuilder(header).Append('\n');
        foreach (var line in rows.Values) sb.Append(line).Append('\n');
        File.WriteAllText(path, sb.ToString());
    }
}
