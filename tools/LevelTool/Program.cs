/*
 * Runs the command named by the first argument and returns its exit code. Generate is the long
 * path: for each set, Generator supplies accepted maps, DifficultyProbe measures them and
 * LevelOutput writes maps and a report, with seed tables after a complete run. Preview and Trial
 * plan and build the boards of one level and print what they find, while Shapes prints bare
 * outlines. A LevelToolException that reaches Main becomes one error line and exit code 2.
 */
namespace LevelTool;

public static class Program
{
    public static int Main(string[] args)
    {
        var command = args.Length > 0 ? args[0] : "help";
        try
        {
            return command switch
            {
                "preview" => Preview(args),
                "shapes" => Shapes(),
                "trial" => Trial(args),
                "generate" => Generate(args),
                "verify" => VerifyCommand.Run(args),
                "help" or "--help" or "-h" => Help(),
                _ => throw new LevelToolException($"unknown command \"{command}\" (try: help)"),
            };
        }
        catch (LevelToolException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 2;
        }
    }

    private static int Help()
    {
        Console.WriteLine("""
            LevelTool: designs, proves and checks the level maps.
              generate [--set levels|levels_1] [--levels A-B]   design, prove and write maps, seed tables, report
              verify [--sample N]                                prove every shipped sub-level at every seed and input
              preview LEVEL                                      print the planned boards of one level
              trial LEVEL                                        prove the planned boards of one level, input by input
              shapes                                             print every outline at three sizes
            """);
        return 0;
    }

    private static int Generate(string[] args)
    {
        // Comes before the board work because it swaps BoardLog's handlers: information lines are
        // dropped and errors gather in a list per thread.
        ModelErrors.Listen();
        var root = Repo.Root();
        var (from, to) = Options.LevelRange(args);
        // ByName throws on an unknown set name, so a typing mistake stops the run before anything
        // is designed or written.
        var sets = Options.Value(args, "--set") is { } name ? [LevelSet.ByName(name)] : LevelSet.Both;
        var all = from == 1 && to == LevelPlanner.MaxLevel;
        var results = new Dictionary<LevelSet, List<LevelOutput.Designed>>();
        foreach (var set in sets)
        {
            var sw = System.Diagnostics.Stopwatch.StartNew();
            var accepted = Generator.Run(set, from, to, Prover.DesignTryLimit, Console.WriteLine);
            var designed = new LevelOutput.Designed[accepted.Count];
            // Each iteration fills only its own index, so the array needs no lock and keeps the
            // order of accepted.
            Parallel.For(0, accepted.Count, i => designed[i] = new LevelOutput.Designed(accepted[i],
                DifficultyProbe.Measure(accepted[i].Plan, accepted[i].Json)));
            LevelOutput.WriteMaps(root, set, designed, replaceAll: all);
            LevelOutput.WriteReport(root, set, designed);
            results[set] = [.. designed];
            Console.WriteLine($"{set.Name}: {accepted.Count} sub-levels of levels {from}-{to} designed and proven in {sw.Elapsed.TotalSeconds:0.0} s");
            PrintCurve(designed);
        }
        // The tables need the results of both sets, which are held only in memory during this run,
        // so a partial range or a single set cannot supply them.
        if (all && sets.Length == 2)
        {
            LevelOutput.WriteSeedTables(root, results[LevelSet.Dynamic], results[LevelSet.Fixed]);
            Console.WriteLine("seed tables written: data/tables/LevelSeed.tsv, data/tables/RawLevelSeed.tsv");
        }
        else Console.WriteLine("seed tables are written only by a full run of both sets");
        return 0;
    }

    /// <summary>Per chapter, the share of random tap orders that win the level's hardest sub-level, by class.</summary>
    private static void PrintCurve(IReadOnlyList<LevelOutput.Designed> designed)
    {
        Console.WriteLine("chapter   normal   hard   extreme   (random orders that win the level's hardest sub-level, %)");
        // A level counts by its lowest share: sub-levels at 0.40 and 0.15 give 15. The class may
        // come from the first sub-level because Plan gives them all the same one.
        var levels = designed.GroupBy(d => d.Accepted.Plan.Level)
            .Select(g => (Level: g.Key, Class: g.First().Accepted.Plan.Class, Win: g.Min(d => d.Figures.RandomWinShare) * 100));
        // Subtracting 1 first keeps levels 1 to 10 together in group 0; without it level 10 would
        // fall into the next chapter.
        foreach (var chapter in levels.GroupBy(l => (l.Level - 1) / 10).OrderBy(g => g.Key))
        {
            // Average throws on an empty sequence, so NaN stands in for a class with no level in
            // this chapter and prints as a dash of equal width.
            string Mean(LevelClass c) => chapter.Where(l => l.Class == c).Select(l => l.Win).DefaultIfEmpty(double.NaN).Average() is var v && !double.IsNaN(v) ? v.ToString("0.0").PadLeft(6) : "     -";
            Console.WriteLine($"{chapter.Key * 10 + 1,3}-{chapter.Key * 10 + 10,-3}  {Mean(LevelClass.Normal)}  {Mean(LevelClass.Hard)}  {Mean(LevelClass.Extreme)}");
        }
    }

    private static int Trial(string[] args)
    {
        ModelErrors.Listen();
        var level = int.Parse(args[1]);
        // Offset 0 is the one LevelSet.Dynamic carries, so these are the outlines planned for
        // "levels", not "levels_1".
        foreach (var plan in LevelPlanner.Plan(level, 0))
        {
            var sw = System.Diagnostics.Stopwatch.StartNew();
            var map = MapBuilder.Build(plan);
            // The prover receives the written JSON rather than the map object, so the writer's
            // output is exercised too. An unproven board shows only in the printed line; the exit
            // code stays 0.
            var proof = Prover.Prove("levels", plan.Level, plan.SubLevel, MapJsonWriter.Write(map), Prover.DesignTryLimit, false);
            Console.WriteLine($"{plan.Level}-{plan.SubLevel} {map.LevelFrom} proven {proof.AllProven} inputs {proof.Outcomes.Count} distinct {proof.Outcomes.Count(o => !o.SameAsEarlier)} in {sw.ElapsedMilliseconds} ms");
            foreach (var o in proof.Outcomes.Where(o => !o.SameAsEarlier).Take(60)) Console.WriteLine("  " + o.Describe());
        }
        return 0;
    }

    private static int Shapes()
    {
        foreach (var shape in ShapeLibrary.All)
            foreach (var (w, h) in new[] { (6, 5), (7, 8), (8, 10) })
            {
                var mask = ShapeLibrary.Rasterise(shape, w, h);
                Console.WriteLine($"{shape.Name} {w}x{h}");
                for (var r = 0; r < h; r++)
                {
                    for (var c = 0; c < w; c++) Console.Write(mask[r, c] ? 'o' : '.');
                    Console.WriteLine();
                }
            }
        return 0;
    }

    private static int Preview(string[] args)
    {
        var level = int.Parse(args[1]);
        // Building a board does not show that it can be won; Trial runs the prover on the same
        // plans.
        foreach (var plan in LevelPlanner.Plan(level, 0))
        {
            var map = MapBuilder.Build(plan);
            Console.WriteLine($"{plan.Level}-{plan.SubLevel} {plan.Class} {map.LevelFrom} colours {map.UniqueColors} blocks {map.BlockTotal}");
            Console.WriteLine(MapJsonWriter.Picture(map));
        }
        return 0;
    }
}
