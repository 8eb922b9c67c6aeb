using BenchmarkDotNet.Attributes;
using Plomberry;
using Plomberry.Board;

namespace Bench.Board;

/// <summary>
/// The level prover on three shipped sub-levels: a small early board, a middle one with pipes and pins,
/// and the largest board of the set. One proof is a load plus a search for a winning line; the sweep proves
/// every seed, ability and ease the game can load the sub-level with.
/// </summary>
[MemoryDiagnoser]
public class LevelProverBenchmarks
{
    private static readonly int[] Seeds = [0, 1201, 3307, 5419, 7523];

    [Params("2-0", "88-1", "115-1")]
    public string SubLevel { get; set; } = "";

    private MapData _map = null!;
    private int _level;
    private int _sub;
    private int _ability = 3;
    private MapLogic _logic = null!;

    [GlobalSetup]
    public void Setup()
    {
        var parts = SubLevel.Split('-');
        _level = int.Parse(parts[0]);
        _sub = int.Parse(parts[1]);
        _map = MapData.Parse(File.ReadAllText(Path.Combine(RepoRoot(), "data", "levels", SubLevel + ".json")));
        _logic = new MapLogic(21, 21, (_, _) => _map, () => _ability);
    }

    [Benchmark]
    public bool ProveOneInput()
    {
        _ability = 3;
        return Prove(3307, 3, 0);
    }

    [Benchmark]
    public int ProveEveryInput()
    {
        var proven = 0;
        foreach (var seed in Seeds)
            for (var ability = 1; ability <= 5; ability++)
                for (var ease = 0; ease <= 3; ease++)
                {
                    _ability = ability;
                    if (Prove(seed, ability, ease)) proven++;
                }
        return proven;
    }

    private bool Prove(int seed, int ability, int ease)
    {
        var difficulty = Math.Max(ability - ease, 1);
        _logic.LoadMap(_level, _sub, seed, difficulty, Math.Max(ease + difficulty - ability, 0));
        var solver = new LevelProver(new MapLogicProverBoard(_logic));
        solver.FindSolutionBegin();
        return solver.Solve().Success;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Plomberry.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Plomberry.slnx not found above " + AppContext.BaseDirectory);
    }
}
