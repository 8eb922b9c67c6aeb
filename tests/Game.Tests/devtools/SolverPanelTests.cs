/*
 * Tests the solver through the panel's buttons and through its batch routines. Panel tests play a
 * board with seed 7, click, and compare the shown text with Expected, which solves the same map on
 * a separate model. Batch tests create a board over a dictionary of levels with counted seeds, run
 * the routine to its end on the host's frames and read the written files back. The debug flag is
 * on from before the fixture is made until after it is disposed, because the board decides on its
 * solver button while being built.
 */
using System.Collections;
using System.Text;
using Engine;
using Plomberry.Board;
using Plomberry.Tests.Board;

namespace Plomberry.Tests.Devtools;

/// <summary>
/// The solver panel over the board in a debug build: its buttons solve the shown sub-level and its text reports
/// tries, the most tray slots used and the average, the debug jump reloads the board, and the batch runs write
/// their files under the data folder. Boards are drawn as text.
/// </summary>
[Collection(BoardPlayCollection.Name)]
public sealed class SolverPanelTests : IDisposable
{
    // Seven fixed colours, one per column.
    private static readonly string[] Columns = ["abcdefg", "abcdefg", "abcdefg", ".......", "EEEEEEE"];
    private readonly BoardFixture _f;

    public SolverPanelTests()
    {
        AppConfig.debugMode = true;
        _f = new BoardFixture();
    }

    public void Dispose()
    {
        _f.Dispose();
        AppConfig.debugMode = false;
    }

    /// <summary>
    /// Runs a routine to its end without frames. When a step yields another enumerator, that one
    /// goes on the stack and finishes before its parent continues; other yielded values, such as a
    /// wait for the next frame, are passed over.
    /// </summary>
    private static void RunToEnd(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            if (!stack.Peek().MoveNext()) { stack.Pop(); continue; }
            if (stack.Peek().Current is IEnumerator inner) stack.Push(inner);
        }
    }

    /// <summary>The numbers the panel must show, from a model of its own solving the same board the same way.</summary>
    private static (long Tries, int Max, float Average, int Steps) Expected(MapData map, int seed, int better)
    {
        var model = new MapLogic(21, 21, TestMaps.Source(map));
        Assert.True(model.LoadMap(1, 0, seed, 3, 0));
        RunToEnd(model.SolveInOneRun());
        // Each pass looks for a better line than the last one. With better at 0 the figures are
        // those of the first solve alone.
        for (var i = 0; i < better; i++) RunToEnd(model.ContinueFindBetterSolution());
        return (model.GetSolveTotalTryCount(), model.GetMaxSlotUsed(), model.GetAverageSlotUsed(), model.GetSolutionStepCount());
    }

    /// <summary>
    /// The average is formatted with the invariant culture, so the expected text has a decimal
    /// point on every machine.
    /// </summary>
    private static string StepText(int solution, long tries, int max, float average, int steps) =>
        $"当前求解完成，共{tries}次尝试。\n第{solution}次求解，当前最大使用了{max}个槽位\n平均使用了{average.ToString(System.Globalization.CultureInfo.InvariantCulture)}个槽位\n第1步/共{steps}步";

    /// <summary>
    /// Plays the maps with seed 7, the seed that the calls to Expected must repeat, and opens the
    /// panel by a real click on its button.
    /// </summary>
    private MapManager OpenPanel(params MapData[] subLevels)
    {
        var board = _f.Play(7, subLevels);
        Assert.NotNull(board.OpenDebugPanelBtn);
        _f.Host.Click(board.OpenDebugPanelBtn!.SceneObject);
        Assert.True(board.IsDebugSolutionUIOpen());
        return board;
    }

    private void Click(Engine.UI.Button? button)
    {
        _f.Host.Click(button!.SceneObject);
        _f.Host.Step(2);
    }

    [Fact]
    public void Solving_shows_tries_most_and_average_slots_then_better_lines_until_a_better_solve_fails()
    {
        var map = TestMaps.Map(Columns);
        var board = OpenPanel(map);
        Assert.Equal(MapManager.SolveInOneRunLabel, board.FindSolutionText!.Value);
        // Before a solve there is no line to step through, so the step buttons are off. They come
        // on after the first solution.
        Assert.False(board.NextStepBtn!.Interactable);

        Click(board.FindSolutionBtn);
        var first = Expected(map, 7, 0);
        Assert.Equal(FindStatus.Found, board.DebugFindStatus);
        Assert.Equal(StepText(1, first.Tries, first.Max, first.Average, first.Steps), board.ResultText!.Value);
        Assert.Equal(MapManager.ContinueBetterLabel, board.FindSolutionText.Value);
        Assert.True(board.NextStepBtn.Interactable && board.PrevStepBtn!.Interactable);
        // Step 0 of the line is its start: every block is still on the panel's model.
        Assert.Equal(21, board.DebugMapLogic!.GetSolverBlockCount());

        var better = 0;
        // The button switches itself off once a search fails. The limit of eight keeps a solver
        // that goes on finding lines from hanging the test.
        while (board.FindSolutionBtn!.Interactable)
        {
            Click(board.FindSolutionBtn);
            better++;
            Assert.True(better < 8, "the better solves never ended");
        }
        // The failed search's tries; the restored line is the last one found.
        var last = Expected(map, 7, better);
        // The last click failed, so the line on show is one search older. If better is 2, the
        // first solve and one better search succeeded, the third search failed, and solution
        // number 2 is restored.
        var shown = Expected(map, 7, better - 1);
        Assert.Equal(better, board.SolutionFoundCount);
        Assert.Equal(MapManager.SolvingFinishedLabel, board.FindSolutionText.Value);
        Assert.StartsWith($"求解失败，共{last.Tries}次尝试。恢复到上一步求解结果：\n当前求解完成", board.ResultText.Value);
        Assert.Contains($"第{better}次求解，当前最大使用了{shown.Max}个槽位", board.ResultText.Value);
        // The best line needs two tray slots at most. The batch test expects the same figure for
        // this map.
        Assert.Equal(2, shown.Max);
        // The board the player sees was not played by the solver.
        Assert.Equal(21, board.GetTotalBlocks());
    }

    [Fact]
    public void An_unsolvable_board_reports_the_failure_with_its_tries_and_the_step_search_counts_tries()
    {
        // A wall between the blocks and the exits: no block can ever walk out.
        var unsolvable = TestMaps.Map(["aaa", "###", "EEE"]);
        var board = OpenPanel(unsolvable);
        Click(board.FindSolutionBtn);
        var expected = Expected(unsolvable, 7, 0);
        // Zero steps confirms that the separate model finds no line either, so its try count
        // belongs to a full, failed search.
        Assert.Equal(0, expected.Steps);
        Assert.Equal($"求解失败，共{expected.Tries}次尝试", board.ResultText!.Value);
        // After the failure the panel is back at its start: no status, and the label of a first
        // solve.
        Assert.Equal(FindStatus.None, board.DebugFindStatus);
        Assert.Equal(MapManager.SolveInOneRunLabel, board.FindSolutionText!.Value);

        Click(board.FindStepBtn);
        // Only the form of the text is checked, since the number of tries depends on how far the
        // search got in the frames stepped. Cancelling clears the text.
        Assert.Matches(@"^第\d+次尝试$", board.ResultText.Value);
        Click(board.CancelFindStepBtn);
        Assert.Equal("", board.ResultText.Value);
    }

    [Fact]
    public void The_debug_jump_reloads_the_board_and_records_the_level_but_a_missing_map_changes_nothing()
    {
        var board = _f.Play(7, TestMaps.Map(Columns), TestMaps.Map(TestMaps.MapA));
        var player = DataMng.Instance.PlayerData;
        player.Level = 1;
        // Level 9 has no map, so the jump returns false and leaves level and sub-level alone. The
        // no-wait flag must be off again in this case too, or a later load would pick it up.
        Assert.False(board.DebugSwitchLevel(9, 0));
        Assert.Equal(1, player.Level);
        Assert.Equal(0, board.GetSubLevel());
        Assert.False(board._bNoWaitSelectionShow);

        Assert.True(board.DebugSwitchLevel(1, 1));
        Assert.Equal(1, board.GetSubLevel());
        // The jump keeps the seed the board was started with, so the same layout can be looked at
        // again.
        Assert.Equal(7, board.Seed);
        Assert.True(board.IsSelectionShown);
        Assert.False(board._bNoWaitSelectionShow);
    }

    /// <summary>
    /// Gives null for an unknown level as well as for a sub-level past the end of its array. The
    /// batches recognise the end of their work by this null.
    /// </summary>
    private static Func<int, int, MapData?> Levels(Dictionary<int, MapData[]> levels) =>
        (level, sub) => levels.TryGetValue(level, out var subs) && sub < subs.Length ? subs[sub] : null;

    private MapManager BatchBoard(Dictionary<int, MapData[]> levels)
    {
        var board = MapManager.Create(mapSource: Levels(levels));
        var seed = 0;
        // Replaces the batch's seeds with 0, 1, 2 and so on, counted across all runs of the board,
        // so the seeds in the files can be predicted.
        board.BatchSeed = () => seed++;
        return board;
    }

    private string[] FileLines(string folder, string name)
    {
        var path = Path.Combine(Application.PersistentDataPath, folder, name);
        var bytes = File.ReadAllBytes(path);
        // The bytes are checked before decoding, because a byte-order mark would be invisible in
        // the text yet spoil the first header cell.
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB, "the file starts with a byte-order mark");
        var text = Encoding.UTF8.GetString(bytes);
        Assert.EndsWith(Environment.NewLine, text);
        // Removes just the final line break, so a surplus empty line at the end would still show
        // up in the line count.
        return text[..^Environment.NewLine.Length].Split(Environment.NewLine);
    }

    private void RunBatch(MapManager board, IEnumerator batch)
    {
        var routine = Routines.Start(batch);
        // The batch spreads its work over frames, hence the high limit. A routine that failed may
        // also count as done, so its error is checked separately.
        Assert.True(_f.Host.StepUntil(() => routine.IsDone, 20000), "the batch did not end");
        Assert.Null(routine.Error);
        _ = board;
    }

    [Fact]
    public void The_best_solution_batch_writes_a_file_per_sub_level_and_skips_on_at_a_missing_sub_level()
    {
        var columns = TestMaps.Map(Columns);
        var board = BatchBoard(new()
        {
            [1] = [columns, TestMaps.Map(TestMaps.MapA)],
            [2] = [TestMaps.Map(TestMaps.MapA)],
        });
        RunBatch(board, board.AllLevelBestSolution());

        var files = Directory.GetFiles(SolverBatchFile.FolderPath(SolverBatchFile.BestSolutionFolder)).Select(p => Path.GetFileName(p)).Order().ToArray();
        // Level 1 ends when sub-level 2 is missing, and the batch goes on to level 2 instead of
        // stopping.
        Assert.Equal(["1_0.txt", "1_1.txt", "2_0.txt"], files);
        var lines = FileLines(SolverBatchFile.BestSolutionFolder, "1_0.txt");
        Assert.Equal("种子\t最大槽位数\t平均槽位数\t总尝试次数", lines[0]);
        // One header line and fifty runs.
        Assert.Equal(51, lines.Length);
        // Fixed colours: every seed gives the same best line, two slots at most.
        for (var run = 0; run < 50; run++)
        {
            var cells = lines[run + 1].Split('\t');
            // This is the first file written, so its seeds are 0 to 49. The counter runs on into
            // the next files, whose seeds start higher.
            Assert.Equal(run.ToString(), cells[0]);
            Assert.Equal("2", cells[1]);
            Assert.Matches(@"^\d+(\.\d{1,2})?$", cells[2]);
            Assert.True(long.Parse(cells[3]) > 0);
        }
        Assert.Equal(51, FileLines(SolverBatchFile.BestSolutionFolder, "2_0.txt").Length);

        var report = board.LastBatchReport!;
        Assert.Equal(3, report.Files.Count);
        Assert.True(report.Duration > TimeSpan.Zero && report.PeakManagedBytes > 0 && report.PeakWorkingSetBytes > 0);
        Assert.Contains(_f.Log.Lines, l => l.Message == "level 2 subLevel 0 finished");
        // A new model starts with no practical limit on tries, whatever limits the batch used on
        // its own.
        Assert.Equal(int.MaxValue, new MapLogic(21, 21, Levels(new())).GetMaxTryCount());
    }

    [Fact]
    public void A_run_cut_off_by_the_try_limit_is_repeated_with_a_new_seed_and_every_tenth_retry_doubles_the_limit()
    {
        var board = BatchBoard(new() { [1] = [TestMaps.Map(Columns)] });
        // Two tries are far too few for this map, so the first runs are certain to be cut off and
        // repeated.
        board.BatchTryLimit = 2;
        board.BatchTriesPerSlice = 1; // the limit looked at after every try, so the small board is cut off
        RunBatch(board, board.AllLevelBestSolution(1, 1));
        var lines = FileLines(SolverBatchFile.BestSolutionFolder, "1_0.txt");
        Assert.Equal(51, lines.Length);
        // The first run needed retries until the limit had doubled enough; the doubled limit served every later run.
        var warnings = _f.Log.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.StartsWith("level:1 subLevel:0 iter:0 ")).Select(l => l.Message).ToList();
        Assert.True(warnings.Count > 10, string.Join("\n", warnings));
        Assert.EndsWith("retryCount:0, maxTryCount:2", warnings[0]);
        // The retry count starts at 0, so the tenth warning carries 9, and it already reports the
        // doubled limit: 2 becomes 4.
        Assert.EndsWith("retryCount:9, maxTryCount:4", warnings[9]);
        var firstRecordedSeed = int.Parse(lines[1].Split('\t')[0]);
        // Seeds count up from 0 with each repeat, so the first recorded seed is one less than the
        // number of warnings: 11 warnings go with seed 10.
        Assert.Equal(warnings.Count - 1, firstRecordedSeed);
    }

    [Fact]
    public void The_colour_count_batch_writes_two_runs_per_sub_level_and_stops_at_a_missing_level()
    {
        // Level 2 is left out on purpose. This batch stops there, so level 3 gets no file although
        // it has a map.
        var board = BatchBoard(new() { [1] = [TestMaps.Map(TestMaps.MapA)], [3] = [TestMaps.Map(TestMaps.MapA)] });
        RunBatch(board, board.AllLevelSolutionWithChangeUniqueColorNum());
        Assert.Equal(["1_0.txt"], Directory.GetFiles(SolverBatchFile.FolderPath(SolverBatchFile.ColorNumFolder)).Select(p => Path.GetFileName(p)).ToArray());
        var lines = FileLines(SolverBatchFile.ColorNumFolder, "1_0.txt");
        // Two runs with seeds 0 and 1, both with 3 colours. The try counts are taken from the file
        // itself, so the check covers the layout and the first two columns only.
        Assert.Equal(["种子\t颜色数\t总尝试次数", $"0\t3\t{lines[1].Split('\t')[2]}", $"1\t3\t{lines[2].Split('\t')[2]}"], lines);
        // The panel was not opened here and may have no result text, in which case the summary is
        // looked for in the last batch line of the log.
        Assert.Contains("颜色数批量完成：1 个文件", board.ResultText?.Value ?? _f.Log.Lines.Last(l => l.Message.Contains("Batch")).Message);
    }
}
