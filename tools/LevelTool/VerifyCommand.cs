/*
 * Collects the map files of both sets, checks that no level or sub-level number is missing, then
 * proves the picked maps in parallel through Prover. Each job builds its own proof, and the jobs
 * share only the board counter and the bag of failures. The exit code is 1 if the bag holds
 * anything; missing maps throw before any proof starts.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace LevelTool;

/// <summary>
/// Proves every shipped sub-level of both sets at every pool seed, ability and ease, on all cores, and
/// exits non-zero naming every sub-level and input that fails. "--sample N" proves about N sub-levels of each
/// set, picked evenly, for a quick look; CI proves them all (a few seconds).
/// </summary>
public static class VerifyCommand
{
    public static int Run(string[] args)
    {
        ModelErrors.Listen();
        var root = Repo.Root();
        var sample = Options.Value(args, "--sample") is { } n ? int.Parse(n) : 0;
        var jobs = new List<(LevelSet Set, int Level, int Sub, string Path)>();
        foreach (var set in LevelSet.Both)
        {
            var files = MapFiles(set.Directory(root)).ToList();
            if (files.Count == 0) throw new LevelToolException($"no maps in data/{set.Name}");
            // Runs on the full list before sampling, so a quick look still reports gaps.
            CheckCoverage(set, files);
            // Takes every k-th file, with k rounded down: 100 files and a sample of 30 give k = 3
            // and 34 maps. A sample larger than the set would give 0, which Max lifts to 1, so
            // every file is taken.
            var picked = sample > 0 ? files.Where((_, i) => i % Math.Max(1, files.Count / sample) == 0).ToList() : files;
            jobs.AddRange(picked.Select(f => (set, f.Level, f.Sub, f.Path)));
        }
        var sw = Stopwatch.StartNew();
        var failures = new ConcurrentBag<string>();
        var boards = 0L;
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
        {
            var proof = Prover.Prove(job.Set.Name, job.Level, job.Sub, File.ReadAllText(job.Path), Prover.VerifyTryLimit, false);
            // Jobs add to this total from several threads, hence the atomic add.
            Interlocked.Add(ref boards, proof.Outcomes.Count(o => !o.SameAsEarlier));
            // An empty proof has no failures to list, so without this line it would pass
            // unnoticed.
            if (proof.Outcomes.Count == 0) failures.Add($"{proof.Name}: no input was proven");
            foreach (var f in proof.Failures) failures.Add($"{proof.Name}: {f.Describe()}");
        });
        Console.WriteLine($"verified {jobs.Count} sub-levels ({boards} distinct boards, seeds {string.Join(",", SeedPool.All)}, abilities 1-5, every ease) in {sw.Elapsed.TotalSeconds:0.0} s on {Environment.ProcessorCount} cores");
        if (failures.IsEmpty) return 0;
        // The bag has no fixed order; sorting keeps the report the same from run to run.
        foreach (var f in failures.OrderBy(f => f, StringComparer.Ordinal)) Console.Error.WriteLine("FAILED " + f);
        return 1;
    }

    private static IEnumerable<(int Level, int Sub, string Path)> MapFiles(string dir)
    {
        if (!Directory.Exists(dir)) yield break;
        // Ordinal order compares text, so 10-0 comes before 2-0; this order decides which maps a
        // sample picks.
        foreach (var path in Directory.GetFiles(dir, "*-*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(path).Split('-');
            if (name.Length == 2 && int.TryParse(name[0], out var l) && int.TryParse(name[1], out var s)) yield return (l, s, path);
        }
    }

    /// <summary>Every designed level needs sub-level 0, and sub-levels must not skip a number.</summary>
    private static void CheckCoverage(LevelSet set, List<(int Level, int Sub, string Path)> files)
    {
        var byLevel = files.GroupBy(f => f.Level).ToDictionary(g => g.Key, g => g.Select(f => f.Sub).OrderBy(s => s).ToList());
        var missing = new List<string>();
        for (var level = 1; level <= LevelPlanner.MaxLevel; level++)
        {
            if (!byLevel.TryGetValue(level, out var subs)) { missing.Add($"{level}-0"); continue; }
            // The numbers are sorted, so each must equal its index: 0, 2 fails at index 1 and
            // reports sub-level 1. Only the first gap of a level is named, since every later index
            // would be off as well.
            for (var s = 0; s < subs.Count; s++)
                if (subs[s] != s) { missing.Add($"{level}-{s}"); break; }
            if (subs.Count > 3) missing.Add($"{level}-{subs[^1]} (more than three sub-levels)");
        }
        if (missing.Count > 0) throw new LevelToolException($"data/{set.Name} lacks " + string.Join(", ", missing.Take(20)));
    }
}
