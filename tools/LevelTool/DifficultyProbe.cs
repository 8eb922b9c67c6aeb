using Plomberry;
using Plomberry.Board;

namespace LevelTool;

/// <summary>
/// Measures how hard a proven sub-level plays: the share of random tap orders that win (each tap chosen at
/// random among those that keep the tray open) and the tray slack of the best line (free slots at its
/// tightest moment). Also picks, for every ability, the table seed that fits the level's class.
/// </summary>
public static class DifficultyProbe
{
    public const int Playouts = 100;
    public const int SeedChoicePlayouts = 40;
    public const long BestLineTriesPerSearch = 20_000;

    public sealed record Figures(double RandomWinShare, int MinSlack, bool SlackExact, int[] SeedByAbility, int RawSeed);

    public static Figures Measure(SubLevelPlan plan, string json)
    {
        var map = MapData.Parse(json);
        var ability = 3;
        var model = new MapLogic(21, 21, (_, _) => map, () => ability);
        double share = 0;
        var worstMark = 0;
        var exact = true;
        foreach (var seed in SeedPool.All)
        {
            var solver = Load(model, plan, seed, ability);
            share += solver.RandomPlayouts(Playouts, seed + plan.Level * 31 + plan.SubLevel) / (double)Playouts;
            var (best, isExact) = solver.FindBestSolution(BestLineTriesPerSearch);
            worstMark = Math.Max(worstMark, best.MaxSlotUsed);
            exact &= isExact;
        }
        share /= SeedPool.All.Length;

        var seedByAbility = new int[Prover.Abilities];
        for (ability = 1; ability <= Prover.Abilities; ability++)
            seedByAbility[ability - 1] = ChooseSeed(model, plan, ability);
        ability = 3;
        var raw = ChooseSeed(model, plan, ability);
        return new Figures(share, LevelProver.DefaultSelectionCount - worstMark, exact, seedByAbility, raw);
    }

    /// <summary>Hard and extreme levels take their stiffest seed; normal ones a middle seed.</summary>
    private static int ChooseSeed(MapLogic model, SubLevelPlan plan, int ability)
    {
        var scored = new List<(double Share, int Seed)>();
        foreach (var seed in SeedPool.TableSeeds)
        {
            var solver = Load(model, plan, seed, ability);
            scored.Add((solver.RandomPlayouts(SeedChoicePlayouts, seed ^ plan.Level) / (double)SeedChoicePlayouts, seed));
        }
        scored.Sort((a, b) => a.Share != b.Share ? a.Share.CompareTo(b.Share) : a.Seed.CompareTo(b.Seed));
        return plan.Class == LevelClass.Normal ? scored[scored.Count / 2].Seed : scored[0].Seed;
    }

    private static LevelProver Load(MapLogic model, SubLevelPlan plan, int seed, int ability)
    {
        if (!model.LoadMap(plan.Level, plan.SubLevel, seed, ability, 0))
            throw new LevelToolException($"{plan.Level}-{plan.SubLevel} does not load");
        var solver = new LevelProver(new MapLogicProverBoard(model));
        solver.FindSolutionBegin();
        return solver;
    }
}
