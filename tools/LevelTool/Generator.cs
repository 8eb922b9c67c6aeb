using System.Collections.Concurrent;

namespace LevelTool;

/// <summary>
/// Designs every sub-level of a set: builds the planned board, proves it at every seed and input, and when a
/// candidate fails tries the next variant (other special-cell places, then one colour fewer, then a more
/// open surround) until one is proven.
/// </summary>
public static class Generator
{
    public const int MaxAttempts = 12;

    public sealed record Accepted(SubLevelPlan Plan, DesignedMap Map, string Json, SubLevelProof Proof, int Attempt);

    public static IReadOnlyList<Accepted> Run(LevelSet set, int fromLevel, int toLevel, long tryLimit, Action<string> log)
    {
        var plans = new List<SubLevelPlan>();
        for (var level = fromLevel; level <= toLevel; level++) plans.AddRange(LevelPlanner.Plan(level, set.ShapeOffset));
        var accepted = new ConcurrentBag<Accepted>();
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(plans, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, plan =>
        {
            var result = Design(set, plan, tryLimit);
            if (result == null) failures.Add($"{set.Name}/{plan.Level}-{plan.SubLevel}");
            else
            {
                accepted.Add(result);
                if (result.Attempt > 0) log($"{set.Name}/{plan.Level}-{plan.SubLevel}: proven at attempt {result.Attempt}");
            }
        });
        if (!failures.IsEmpty)
            throw new LevelToolException("no proven design for " + string.Join(", ", failures.OrderBy(f => f)));
        return [.. accepted.OrderBy(a => a.Plan.Level).ThenBy(a => a.Plan.SubLevel)];
    }

    public static Accepted? Design(LevelSet set, SubLevelPlan plan, long tryLimit)
    {
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var candidate = Variant(plan, attempt);
            DesignedMap map;
            try
            {
                map = MapBuilder.Build(candidate);
            }
            catch (InvalidOperationException)
            {
                continue; // this variant cannot be coloured in whole triples; the next one moves things
            }
            MarkHardness(map, candidate);
            var json = MapJsonWriter.Write(map);
            var proof = Prover.Prove(set.Name, plan.Level, plan.SubLevel, json, tryLimit, stopAtFirstFailure: true);
            if (proof.AllProven) return new Accepted(candidate, map, json, proof, attempt);
        }
        // Last resort: the plan without its newest special kind, so no level is ever left without a map.
        var fewer = plan.Specials & ~LevelPlanner.HighestKind(plan.Specials);
        return fewer != plan.Specials ? Design(set, plan with { Specials = fewer }, tryLimit) is { } a ? a with { Attempt = a.Attempt + 100 } : null : null;
    }

    /// <summary>Attempt 0 is the plan itself; later ones move special cells, then drop a colour, then open the surround.</summary>
    public static SubLevelPlan Variant(SubLevelPlan plan, int attempt)
    {
        var colors = Math.Max(3, plan.Colors - attempt / 4);
        var openness = attempt >= 8 ? Openness.Open : attempt >= 4 && plan.Openness == Openness.Walled ? Openness.HalfWalled : plan.Openness;
        return plan with { Variant = attempt, Colors = colors, Openness = openness };
    }

    private static void MarkHardness(DesignedMap map, SubLevelPlan plan)
    {
        map.ShowDiff = (int)plan.Class;
        map.IsHard = plan.IsHardSubLevel ? 1 : 0;
    }
}
