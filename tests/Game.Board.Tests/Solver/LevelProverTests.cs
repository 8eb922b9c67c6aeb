using Plomberry.Board;
using Plomberry.Tests.Board;

namespace Plomberry.Tests.Devtools;

public class LevelProverTests
{
    // Seven fixed colours, one per column: clearing column by column never holds more than two blocks.
    private static readonly string[] MapB = ["abcdefg", "abcdefg", "abcdefg", ".......", "EEEEEEE"];

    private static (LevelProver Solver, MapData Map) Prepare(string[] rows, int seed = 0, int slots = 7,
        Dictionary<(int, int), (int Color, int Count)>? extras = null)
    {
        var map = TestMaps.Map(rows, 3, extras);
        var logic = new MapLogic(21, 21, TestMaps.Source(map));
        Assert.True(logic.LoadMap(1, 0, seed, 3, 0));
        var solver = new LevelProver(new MapLogicProverBoard(logic), slots);
        solver.FindSolutionBegin();
        return (solver, map);
    }

    /// <summary>Plays the line in the headless board game: every tap must be taken and the board must be won.</summary>
    private static void AssertLineWins(MapData map, int seed, IReadOnlyList<int> taps)
    {
        var won = false;
        var failed = false;
        var game = new BoardGame(null, TestMaps.Source(map));
        game.GameWin += () => won = true;
        game.GameFail += () => failed = true;
        Assert.NotNull(game.LoadMap(1, 0, seed));
        foreach (var cell in taps)
            Assert.Equal(TapResult.Sent, game.TapMapCell(cell / map.MapWidth, cell % map.MapWidth));
        Assert.False(failed);
        Assert.True(won);
        Assert.Equal(0, game.GetTotalBlocks());
    }

    [Fact]
    public void Finds_a_line_the_board_game_wins_and_tightens_it_to_the_best_tray_mark()
    {
        var (solver, map) = Prepare(MapB);
        var first = solver.Solve();
        Assert.True(first.Success);
        Assert.Equal(21, first.Taps.Count);
        AssertLineWins(map, 0, first.Taps);

        var (best, exact) = solver.FindBestSolution(1_000_000);
        Assert.True(exact);
        Assert.Equal(2, best.MaxSlotUsed);
        Assert.Equal(5, best.Slack(7));
        AssertLineWins(map, 0, best.Taps);
    }

    [Fact]
    public void The_line_can_be_walked_back_position_by_position()
    {
        var (solver, _) = Prepare(MapB);
        var (best, _) = solver.FindBestSolution(1_000_000);
        Assert.True(solver.SolveSuccess);
        Assert.Equal(22, solver.GetSolutionStepCount());
        Assert.Equal(2, solver.GetMaxSlotUsed());
        Assert.Equal(0.95f, solver.GetAverageSlotUsed()); // 21 blocks over 22 positions, the tray going 1, 2, 0

        Assert.Equal(21, best.Taps.Count);
        Assert.True(solver.ConvertSolutionStep(21)); // the start
        Assert.True(solver.ConvertSolutionStep(0)); // the cleared board
        Assert.False(solver.ConvertSolutionStep(22));
        Assert.False(solver.ConvertSolutionStep(-1));
    }

    [Fact]
    public void A_tray_too_small_for_any_line_is_proven_unsolvable_not_cut_off()
    {
        var (solver, _) = Prepare(MapB, slots: 2);
        var result = solver.Solve();
        Assert.False(result.Success);
        Assert.False(result.CutOff);
        Assert.True(solver.FailedPositionCount > 0);
    }

    [Theory]
    [InlineData(1L)]
    [InlineData(5L)]
    public void The_try_limit_cuts_the_search_off_exactly_at_the_limit(long limit)
    {
        var (solver, _) = Prepare(MapB, slots: 2);
        solver.MaxTryCount = limit;
        var result = solver.Solve();
        Assert.False(result.Success);
        Assert.True(result.CutOff);
        Assert.Equal(limit, result.Tries);
    }

    [Fact]
    public void The_largest_try_limit_does_not_overflow()
    {
        var (solver, _) = Prepare(MapB, slots: 2);
        solver.MaxTryCount = long.MaxValue;
        var result = solver.Solve();
        Assert.False(result.CutOff);
        Assert.InRange(result.Tries, 1, 1_000_000);
    }

    public static TheoryData<string, string[], int, int> SpecialMaps() => new()
    {
        // A pipe feeding the walkway refills the emptied cell from its contents.
        { "pipe", ["BBB", "BDB", "...", "EEE"], 1, 4 },
        // A barrel opens into a block once a block beside it leaves.
        { "barrel", ["BOB", "BBB", "...", "EEE"], -1, 0 },
        // The key under the lock row opens the lock once it is dug out; the top row is reached through it.
        { "key", ["BBB", "#k#", "BKB", "BBB", "B..", "...", "EEE"], -1, 0 },
        // Taking the block under the pin pulls it; the cell above its head opens to the side lanes.
        { "pin", ["B.B", "B#B", "B^B", "BBB", "...", "EEE"], -1, 0 },
    };

    [Theory]
    [MemberData(nameof(SpecialMaps))]
    public void Lines_through_special_cells_win_in_the_board_game(string name, string[] rows, int pipeColumn, int pipeCount)
    {
        var extras = pipeColumn >= 0 ? new Dictionary<(int, int), (int, int)> { [(1, pipeColumn)] = (0, pipeCount) } : null;
        foreach (var seed in new[] { 0, 1201, 3307 })
        {
            var (solver, map) = Prepare(rows, seed, extras: extras);
            var result = solver.Solve();
            Assert.True(result.Success, $"{name} seed {seed}");
            AssertLineWins(map, seed, result.Taps);
        }
    }

    [Fact]
    public void Random_playouts_count_the_orders_that_clear_the_board()
    {
        var (solver, _) = Prepare(MapB);
        var wins = solver.RandomPlayouts(50, 7);
        Assert.InRange(wins, 0, 50);
        var (tight, _) = Prepare(MapB, slots: 2);
        Assert.Equal(0, tight.RandomPlayouts(20, 7));
    }
}
