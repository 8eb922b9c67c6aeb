using System.Collections;
using Plomberry.Board;
using Plomberry.Tests.Board;

namespace Plomberry.Tests.Devtools;

public class MapLogicSolverTests
{
    // Seven fixed colours, one per column: clearing column by column never holds more than two blocks.
    private static readonly string[] Solvable = ["abcdefg", "abcdefg", "abcdefg", ".......", "EEEEEEE"];

    // The only way in is a lane that gives seven different colours before any second one.
    private static readonly string[] Unsolvable =
        ["abcdefg", "abcdefg", "###g###", "###f###", "###e###", "###d###", "###c###", "###b###", "###a###", ".......", "EEEEEEE"];

    private static MapLogic Loaded(string[] rows)
    {
        var logic = new MapLogic(21, 21, TestMaps.Source(TestMaps.Map(rows)));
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

    private static (bool Success, int Calls) SolveStepped(MapLogic logic)
    {
        logic.FindSolutionStepBegin();
        var calls = 0;
        var before = -1L;
        while (logic.GetSolveTotalTryCount() != before && !logic.SolveSuccess)
        {
            before = logic.GetSolveTotalTryCount();
            Drain(logic.FindSolutionStepUpdate(false));
            calls++;
        }
        return (logic.SolveSuccess, calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stepped_search_reaches_the_verdict_of_the_one_run_search(bool solvable)
    {
        var rows = solvable ? Solvable : Unsolvable;
        var oneRun = Loaded(rows);
        Drain(oneRun.SolveInOneRun());
        Assert.Equal(solvable, oneRun.SolveSuccess);

        var stepped = Loaded(rows);
        var (success, calls) = SolveStepped(stepped);
        Assert.Equal(solvable, success);
        Assert.Equal(oneRun.GetSolveTotalTryCount(), stepped.GetSolveTotalTryCount());
        Assert.True(calls > 1, "step mode ends each call at a new position");
        if (solvable)
        {
            Assert.Equal(oneRun.GetSolutionStepCount(), stepped.GetSolutionStepCount());
            Assert.Equal(oneRun.GetSolutionTaps(), stepped.GetSolutionTaps());
        }
        else Assert.Equal(0, stepped.GetSolutionStepCount());
    }

    [Fact]
    public void Each_step_call_leaves_the_model_on_the_new_position_with_its_tray()
    {
        var logic = Loaded(Solvable);
        logic.FindSolutionStepBegin();
        Drain(logic.FindSolutionStepUpdate(false));
        Assert.Equal(1, logic.GetSelectedCount());
        Assert.Equal(20, logic.GetSolverBlockCount());
        Drain(logic.FindSolutionStepUpdate(false));
        Assert.Equal(2, logic.GetSelectedCount());
        Assert.Equal(19, logic.GetSolverBlockCount());
    }

    [Fact]
    public void The_try_limit_cuts_a_search_off_not_solved_and_reset_lifts_it()
    {
        var logic = Loaded(Unsolvable);
        logic.SetMaxTryCount(5);
        Drain(logic.SolveInOneRun());
        Assert.False(logic.SolveSuccess);
        Assert.Equal(5, logic.GetSolveTotalTryCount());
        Assert.Equal(5, logic.GetMaxTryCount());
        logic.ResetMaxTryCount();
        Drain(logic.SolveInOneRun());
        Assert.False(logic.SolveSuccess);
        Assert.Equal(14, logic.GetSolveTotalTryCount()); // exhausted below the limit: proven unsolvable

        var solvable = Loaded(Solvable);
        solvable.SetMaxTryCount(5);
        Drain(solvable.SolveInOneRun());
        Assert.False(solvable.SolveSuccess); // a line needs 22 tries
        solvable.ResetMaxTryCount();
        Assert.Equal(long.MaxValue, solvable.GetMaxTryCount());
        Drain(solvable.SolveInOneRun());
        Assert.True(solvable.SolveSuccess);
    }

    [Fact]
    public void A_snapshot_round_trips_the_position_and_a_step_moves_from_it()
    {
        var logic = Loaded(Solvable);
        logic.FindSolutionBegin();
        var start = logic.ToMapState();
        Assert.True(logic.NextStep(start, 0));
        Assert.True(logic.NextStep(logic.ToMapState(), 0));
        var after = logic.ToMapState();
        Assert.Equal(2, after.SelectionCount);
        Assert.Equal(19, after.CurrentMapBlockCount);
        Assert.NotEqual(start.Key, after.Key);

        logic.FromMapState(start);
        Assert.Equal(start.Key, logic.ToMapState().Key);
        Assert.Equal(0, logic.GetSelectedCount());
        logic.FromMapState(after);
        Assert.Equal(after.Key, logic.ToMapState().Key);
        Assert.Equal(2, logic.GetSelectedCount());

        Assert.False(logic.NextStep(start, 99)); // no such candidate
        logic.ReleaseMapState(start);
        logic.ReleaseMapState(after);
    }

    [Fact]
    public void The_model_tray_completes_triples_and_refuses_a_seventh_block()
    {
        var logic = Loaded(Solvable);
        logic.FindSolutionBegin();
        foreach (var colour in new[] { 1, 1, 2, 3, 4, 5 }) Assert.True(logic.AddSelection(colour));
        Assert.Equal(6, logic.GetSelectedCount());
        Assert.False(logic.AddSelection(6));
        Assert.Equal(6, logic.GetSelectedCount());
        Assert.True(logic.AddSelection(1)); // the third red clears its triple
        Assert.Equal(4, logic.GetSelectedCount());
    }

    [Fact]
    public void A_better_search_tightens_the_line_and_a_failed_one_keeps_it_through_dump_and_restore()
    {
        var logic = Loaded(Solvable);
        Drain(logic.SolveInOneRun());
        var dump = logic.DumpMapStateStack();
        Assert.Equal(logic.GetSolutionStepCount(), dump.Count);
        var marks = new List<int> { logic.GetMaxSlotUsed() };
        while (true)
        {
            Drain(logic.ContinueFindBetterSolution());
            if (!logic.SolveSuccess) break;
            marks.Add(logic.GetMaxSlotUsed());
            logic.ReleaseMapStateStack(dump);
            dump = logic.DumpMapStateStack();
        }
        Assert.Equal(2, marks[^1]);
        Assert.Equal(marks.OrderByDescending(m => m).Distinct(), marks);

        logic.RestoreMapStateStack(dump);
        Assert.Equal(2, logic.GetMaxSlotUsed());
        Assert.Equal(22, logic.GetSolutionStepCount());
        Assert.Equal(0.95f, logic.GetAverageSlotUsed());
        Assert.True(logic.ConvertSolutionStep(21));
        Assert.False(logic.ConvertSolutionStep(22));
        logic.ReleaseMapStateStack(dump);
        Assert.Empty(dump);
    }

    [Fact]
    public void A_pipe_refills_only_the_cell_it_faces_and_spawns_into_an_empty_output()
    {
        var extras = new Dictionary<(int, int), (int, int)> { [(0, 1)] = (0, 2) };
        var logic = new MapLogic(21, 21, TestMaps.Source(TestMaps.Map(["BDB", "B.B", "...", "EEE"], 3, extras)));
        Assert.True(logic.LoadMap(1, 0, 0, 3, 0));
        var pipe = logic.GetLogicGridNode(0, 1)!;
        var output = logic.GetLogicGridNode(1, 1)!;
        var count = pipe.Count;
        logic.ProcessPipeSpawn();
        Assert.Equal(GridType.Block, output.Type);
        Assert.Equal(count - 1, pipe.Count);

        output.Type = GridType.Empty;
        Assert.False(logic.TriggerPipe(output, pipe, GridDirection.Down)); // the pipe is not below the cell
        Assert.True(logic.TriggerPipe(output, pipe, GridDirection.Up));
        Assert.Equal(GridType.Block, output.Type);
        Assert.Equal(count - 2, pipe.Count);
        output.Type = GridType.Empty;
        Assert.Equal(0, pipe.Count);
        Assert.False(logic.TriggerPipe(output, pipe, GridDirection.Up)); // an empty pipe does nothing
        Assert.Equal(GridType.Empty, output.Type);
    }
}
