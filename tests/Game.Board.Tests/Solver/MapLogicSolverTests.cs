using System.Collections;
using Plomberry.Board;
using Plomberry.Tests.Board;

namespace Plomberry.Tests.Devtools;

/// <summary>
/// The solver of the panel and the batch runs. The figures of the small maps below were worked out by hand,
/// try by try, from the search's rules: candidates in reachable-table order (a cell added where a removed
/// cell's place is free takes that place), a try per candidate and one per exhausted position, the tray
/// refusing 7 blocks or the last solution's high mark.
/// </summary>
public class MapLogicSolverTests
{
    // Three reds in one column: tap, tap, tap.
    private static readonly string[] Column = ["a", "a", "a", ".", "E"];

    // Two columns whose lowest row crosses the colours: table order reaches four in the tray before a triple.
    private static readonly string[] Crossed = ["ab", "ab", "ba", "..", "EE"];

    // The only way in is a lane that gives seven different colours before any second one.
    private static readonly string[] Unsolvable =
        ["abcdefg", "abcdefg", "###g###", "###f###", "###e###", "###d###", "###c###", "###b###", "###a###", ".......", "EEEEEEE"];

    private static MapLogic Loaded(string[] rows, Dictionary<(int, int), (int, int)>? extras = null)
    {
        var logic = new MapLogic(21, 21, TestMaps.Source(TestMaps.Map(rows, 3, extras)));
        Assert.True(logic.LoadMap(1, 0, 0, 3, 0));
        return logic;
    }

    /// <summary>Runs a routine to its end the way the frame loop would; returns how many frames it paused.</summary>
    private static int Drain(IEnumerator routine)
    {
        var frames = 0;
        while (routine.MoveNext()) frames++;
        return frames;
    }

    private static (bool Success, long Tries, int Max, float Average, int Steps) Figures(MapLogic logic) =>
        (logic.SolveSuccess, logic.GetSolveTotalTryCount(), logic.GetMaxSlotUsed(), logic.GetAverageSlotUsed(), logic.GetSolutionStepCount());

    [Fact]
    public void One_column_solves_in_four_tries_and_has_no_better_line()
    {
        var logic = Loaded(Column);
        Drain(logic.SolveInOneRun());
        // Three taps and the try that finds no block left; trays 0, 1, 2, 0 along the path.
        Assert.Equal((true, 4L, 2, 0.75f, 4), Figures(logic));

        Drain(logic.ContinueFindBetterSolution());
        // Cut back to the position before the second red; its last candidate is spent, then the start's.
        Assert.False(logic.SolveSuccess);
        Assert.Equal(6, logic.GetSolveTotalTryCount());
        Assert.False(logic.SolveCutOff);
    }

    [Fact]
    public void Crossed_columns_follow_the_table_order_then_tighten_the_line_to_three()
    {
        var logic = Loaded(Crossed);
        Drain(logic.SolveInOneRun());
        // b, a, a, b fill the tray to four before the lone a completes a triple: trays 0 1 2 3 4 2 0.
        Assert.Equal((true, 7L, 4, 1.71f, 7), Figures(logic));
        var first = logic.DumpMapStateStack();

        Drain(logic.ContinueFindBetterSolution());
        // From the position where four was first reached, its next candidate (the lone a) clears a triple.
        Assert.Equal((true, 11L, 3, 1.29f, 7), Figures(logic));
        var better = logic.DumpMapStateStack();
        logic.ReleaseMapStateStack(first);

        Drain(logic.ContinueFindBetterSolution());
        // Nothing stays below three; the fourth start-side position equals a failed one in kinds and is dropped.
        Assert.False(logic.SolveSuccess);
        Assert.Equal(31, logic.GetSolveTotalTryCount());
        Assert.Equal(0, logic.GetSolutionStepCount());

        logic.RestoreMapStateStack(better);
        Assert.Equal((3, 1.29f, 7), (logic.GetMaxSlotUsed(), logic.GetAverageSlotUsed(), logic.GetSolutionStepCount()));
        logic.ReleaseMapStateStack(better);
        Assert.Empty(better);
    }

    [Fact]
    public void Level_one_at_seed_zero_fills_the_tray_to_six_before_its_first_triple()
    {
        // Level 1 has fixed colours (red, green, blue after renumbering):  . R R G .  /  . B B B .  /  . G G R .
        // The table starts G G R B B R G (bottom row first, then outwards); each tap either refills the freed
        // place with the cell above or leaves a gap: G G B R R B B R G, trays 1 2 3 4 5 6 4 2 0.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Plomberry.slnx"))) dir = dir.Parent;
        var map = MapData.Parse(File.ReadAllText(Path.Combine(dir.FullName, "data", "levels", "1-0.json")));
        var logic = new MapLogic(21, 21, TestMaps.Source(map));
        Assert.True(logic.LoadMap(1, 0, 0, 3, 0));
        logic.ProcessPipeSpawn();
        Drain(logic.SolveInOneRun());
        Assert.Equal((true, 10L, 6, 2.7f, 10), Figures(logic));
    }

    [Fact]
    public void Step_mode_ends_each_call_on_a_new_position_and_reaches_the_one_run_verdict()
    {
        var logic = Loaded(Crossed);
        logic.FindSolutionStepBegin();
        var trays = new List<int>();
        for (var call = 0; call < 6; call++)
        {
            Drain(logic.FindSolutionStepUpdate(false));
            trays.Add(logic.GetSelectedCount());
        }
        Assert.Equal([1, 2, 3, 4, 2, 0], trays);
        Assert.Equal(0, logic.GetSolverBlockCount());
        Drain(logic.FindSolutionStepUpdate(false));
        Assert.True(logic.SolveSuccess);
        Assert.Equal(7, logic.GetSolveTotalTryCount());

        var dead = Loaded(Unsolvable);
        dead.FindSolutionStepBegin();
        var before = -1L;
        while (dead.GetSolveTotalTryCount() != before)
        {
            before = dead.GetSolveTotalTryCount();
            Drain(dead.FindSolutionStepUpdate(false));
        }
        var oneRun = Loaded(Unsolvable);
        Drain(oneRun.SolveInOneRun());
        Assert.False(dead.SolveSuccess);
        Assert.Equal(oneRun.GetSolveTotalTryCount(), dead.GetSolveTotalTryCount());
    }

    [Fact]
    public void The_try_limit_is_looked_at_every_ten_thousand_tries()
    {
        // 23 positions of a 7 x 7 board with pins give far more than 10,000 tries to exhaust.
        var logic = Loaded(Unsolvable);
        logic.SetMaxTryCount(1);
        Drain(logic.SolveInOneRun());
        Assert.False(logic.SolveSuccess);
        Assert.False(logic.SolveCutOff); // exhausted below the first multiple of 10,000: the limit never looked
        Assert.Equal(1, logic.GetMaxTryCount());
        logic.ResetMaxTryCount();
        Assert.Equal(int.MaxValue, logic.GetMaxTryCount());
    }

    [Fact]
    public void A_snapshot_round_trips_the_position_and_a_step_moves_from_it()
    {
        var logic = Loaded(Crossed);
        logic.FindSolutionBegin();
        var start = logic.ToMapState();
        Assert.Equal([2, 2], start.CandidatePathNodeRowList.Select(r => r - logic.ViewOffsetY));
        Assert.True(logic.NextStep(start, 0));
        var after = logic.ToMapState();
        Assert.Single(after.SelectionList);
        Assert.Equal(5, after.CurrentMapBlockCount);
        Assert.NotEqual(start, after);

        logic.FromMapState(start);
        var again = logic.ToMapState();
        Assert.Equal(start, again);
        Assert.Equal(start.CandidatePathNodeColList, again.CandidatePathNodeColList);
        Assert.Equal(0, logic.GetSelectedCount());
        logic.FromMapState(after);
        Assert.Equal(1, logic.GetSelectedCount());
        Assert.False(logic.NextStep(start, 2)); // no such candidate
        foreach (var s in new[] { start, after, again }) logic.ReleaseMapState(s);
    }

    [Fact]
    public void Memo_keys_ignore_colours_and_tray_but_not_kinds_or_pipe_counts()
    {
        static MapLogic.MapState State(byte type, byte colour, byte count, int tray)
        {
            var s = new MapLogic.MapState { MapSize = 4 };
            for (var i = 0; i < 4; i++) (s.GridNodeTypeArr[i], s.GridNodeColorArr[i], s.GridNodeCountArr[i]) = (type, colour, count);
            for (var k = 0; k < tray; k++) s.SelectionList.Add(1);
            return s;
        }
        var basis = State(2, 1, 0, 0);
        Assert.Equal(basis, State(2, 3, 0, 2));
        Assert.Equal(basis.GetHashCode(), State(2, 3, 0, 2).GetHashCode());
        Assert.NotEqual(basis, State(3, 1, 0, 0));
        Assert.NotEqual(basis, State(2, 1, 1, 0));
        Assert.False(basis.Equals("not a position"));
    }

    [Fact]
    public void The_tray_completes_triples_and_refuses_seven_or_the_last_high_mark()
    {
        var logic = Loaded(Crossed);
        logic.FindSolutionBegin();
        foreach (var colour in new[] { 1, 1, 2, 3, 4, 5 }) Assert.True(logic.AddSelection(colour));
        Assert.False(logic.AddSelection(6));
        Assert.Equal(6, logic.GetSelectedCount());
        Assert.True(logic.AddSelection(1)); // the third red clears its triple
        Assert.Equal(4, logic.GetSelectedCount());
        Assert.Equal(6, logic.GetMaxSlotUsed());
    }

    [Fact]
    public void Path_access_is_counted_from_the_newest_position()
    {
        var logic = Loaded(Column);
        Drain(logic.SolveInOneRun());
        Assert.True(logic.ConvertSolutionStep(3)); // the start
        Assert.Equal(3, logic.GetSolverBlockCount());
        Assert.False(logic.ConvertSolutionStep(4));
        Assert.False(logic.ConvertSolutionStep(-1));
        Assert.Equal(3, logic.GetSolverBlockCount());
        Assert.True(logic.ConvertSolutionStep(0));
        Assert.Equal(0, logic.GetSolverBlockCount());
    }

    [Fact]
    public void A_tapped_block_in_front_of_a_pipe_is_refilled_and_stays_a_candidate()
    {
        // A pipe of three above the middle column, pointing down at the block below it.
        var extras = new Dictionary<(int, int), (int, int)> { [(0, 1)] = (0, 3) };
        var logic = Loaded(["BD.", "BB.", "...", "EEE"], extras);
        var pipe = logic.GetLogicGridNode(0, 1)!;
        var front = logic.GetLogicGridNode(1, 1)!;
        logic.FindSolutionBegin();
        var start = logic.ToMapState();
        var index = start.CandidatePathNodeColList.Select(c => c - logic.ViewOffsetX).ToList().IndexOf(1);
        Assert.True(logic.NextStep(start, index));
        Assert.Equal(GridType.Block, front.Type);
        Assert.Equal(2, pipe.Count);
        Assert.Equal(5, logic.GetSolverBlockCount());
        Assert.True(logic.CanReachExit(front.Row, front.Column));

        pipe.Count = 0;
        front.Type = GridType.Empty;
        Assert.False(logic.TriggerPipe(front, pipe, GridDirection.Up)); // an empty pipe does nothing
        Assert.Equal(GridType.Empty, front.Type);
        logic.ReleaseMapState(start);
    }
}
