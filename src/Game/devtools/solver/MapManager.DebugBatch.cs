using System.Collections;
using System.Globalization;
using Engine;
using Plomberry.Board;

namespace Plomberry;

/// <summary>
/// The solver's batch runs: every designed level (or a range of them) solved with many random seeds, one
/// tab-separated result file per sub-level in a folder under the data folder. A batch loads sub-levels into a
/// model of its own, with no views and no events, and pauses a frame after every slice of the solver's tries,
/// so the game keeps running; when it ends it reports how long it took and the most memory it needed.
/// </summary>
public sealed partial class MapManager
{
    /// <summary>Levels below this one are designed; the batch runs stop before it.</summary>
    public const int BatchEndLevel = 175;
    public const int BestSolutionRunsPerSubLevel = 50;
    public const long BatchStartTryLimit = 1_000_000;
    public const long ColorNumGiveUpTryLimit = 160_000_000;

    /// <summary>The colour-count differences the colour-count batch tries; each gets two runs.</summary>
    public static readonly IReadOnlyList<int> UniqueColorDiffs = [0];

    /// <summary>The try limit each sub-level of a batch starts with.</summary>
    public long BatchTryLimit { get; set; } = BatchStartTryLimit;

    /// <summary>Tries between two looks at the try limit in a batch's searches (the solver's own slice unless a test shortens it).</summary>
    public int BatchTriesPerSlice { get; set; } = MapLogic.SolverTriesPerSlice;

    /// <summary>Draws a batch run's seed, 0 to 9,999 (the shared generator).</summary>
    public Func<int> BatchSeed { get; set; } = () => System.Random.Shared.Next(0, 10000);

    /// <summary>The running batch, started from the panel.</summary>
    public Routine? BatchRoutine { get; private set; }

    /// <summary>What the last batch that ended reported: files, duration, peak memory.</summary>
    public SolverBatchReport? LastBatchReport { get; private set; }

    /// <summary>The panel's batch buttons: the range typed in the panel, one batch at a time.</summary>
    public void OnBatchClick(bool colorCount)
    {
        if (BatchRoutine is { IsDone: false })
        {
            SetLabel(ResultText, "批量求解进行中");
            return;
        }
        if (!TryReadLevel(BatchFirstLevelInput?.Text, out var first) || !TryReadLevel(BatchLastLevelInput?.Text, out var last) || last < first)
        {
            SetLabel(ResultText, $"批量关卡须为 1 至 {BatchEndLevel - 1}");
            return;
        }
        SetLabel(ResultText, $"批量求解 {first} - {last} ……");
        BatchRoutine = Routines.Start(colorCount ? AllLevelSolutionWithChangeUniqueColorNum(first, last) : AllLevelBestSolution(first, last));
    }

    private static bool TryReadLevel(string? text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1 && level < BatchEndLevel;

    /// <summary>
    /// Best-solution batch: per sub-level 50 runs with random seeds; each run solves, then searches for better
    /// lines until none is found. A run whose search hits the try limit is repeated with a new seed, and every
    /// tenth retry doubles the limit for the rest of the sub-level.
    /// </summary>
    public IEnumerator AllLevelBestSolution(int firstLevel = 1, int lastLevel = BatchEndLevel - 1) =>
        RunBatch(new BestSolutionRuns(), firstLevel, lastLevel);

    /// <summary>
    /// Colour-count batch: per sub-level two runs per colour-count difference, each loaded with that difference
    /// and solved once. A run cut off by the try limit is repeated with a new seed; every tenth retry doubles
    /// the limit, and a run whose limit would pass 160,000,000 gives up and is recorded with zeros.
    /// </summary>
    public IEnumerator AllLevelSolutionWithChangeUniqueColorNum(int firstLevel = 1, int lastLevel = BatchEndLevel - 1) =>
        RunBatch(new ColorNumRuns(), firstLevel, lastLevel);

    /// <summary>
    /// A batch's walk: the sub-levels of a level in turn, then the next level from its first sub-level; a level
    /// without one ends the batch. Every sub-level starts from the batch's try limit and gets the kind's runs.
    /// A run cut off by the limit is repeated with a new seed, every tenth retry doubles the limit for the rest
    /// of the sub-level, and the kind may give the run up at the doubled limit. A sub-level whose runs all
    /// ended is written to its file.
    /// </summary>
    private IEnumerator RunBatch(BatchRuns runs, int firstLevel, int lastLevel)
    {
        var meter = SolverBatchMeter.Start();
        var model = NewModel();
        model.TriesPerSlice = BatchTriesPerSlice;
        var lines = new List<string>();
        int level = firstLevel, subLevel = 0;
        try
        {
            while (level <= lastLevel && level < BatchEndLevel)
            {
                lines.Clear();
                model.SetMaxTryCount(BatchTryLimit);
                var missing = false;
                for (var run = 0; run < runs.PerSubLevel && !missing; run++)
                {
                    var retry = 0;
                    while (true)
                    {
                        var seed = BatchSeed();
                        if (!runs.Load(model, level, subLevel, run, seed))
                        {
                            missing = true;
                            break;
                        }
                        Log.Warning(string.Format("level:{0} subLevel:{1} {2} seed:{3} retryCount:{4}, maxTryCount:{5}", level, subLevel, runs.Describe(run), seed, retry, model.GetMaxTryCount()));
                        model.ProcessPipeSpawn();
                        yield return runs.Solve(model, meter, seed);
                        if (runs.Line is { } line)
                        {
                            lines.Add(line);
                            break;
                        }
                        retry++;
                        if (retry % 10 != 9) continue;
                        model.SetMaxTryCount(model.GetMaxTryCount() * 2);
                        if (runs.GiveUp(model, seed) is not { } given) continue;
                        lines.Add(given);
                        break;
                    }
                }
                if (!missing)
                {
                    meter.Wrote(SolverBatchFile.Write(runs.Folder, level, subLevel, runs.Header, lines));
                    Log.Info(string.Format("level {0} subLevel {1} finished", level, subLevel));
                    ShowBatchProgress(level, subLevel, lastLevel);
                    subLevel++;
                }
                else if (subLevel == 0) break;
                else
                {
                    level++;
                    subLevel = 0;
                }
            }
        }
        finally
        {
            model.ResetMaxTryCount();
        }
        Finish(meter, runs.Kind);
    }

    /// <summary>What one kind of batch does in a run of a sub-level: how it loads and solves it and the line it records.</summary>
    private abstract class BatchRuns
    {
        /// <summary>The kind's name in the panel's report.</summary>
        public abstract string Kind { get; }

        public abstract string Folder { get; }

        public abstract string Header { get; }

        public abstract int PerSubLevel { get; }

        /// <summary>The last solved run's line; null when the try limit cut the run off.</summary>
        public string? Line { get; protected set; }

        /// <summary>Loads the run's sub-level with the seed; false when the level has no such sub-level.</summary>
        public abstract bool Load(MapLogic model, int level, int subLevel, int run, int seed);

        /// <summary>The run's own part of the log line of an attempt.</summary>
        public abstract string Describe(int run);

        /// <summary>Solves the loaded sub-level and sets <see cref="Line"/>.</summary>
        public abstract IEnumerator Solve(MapLogic model, SolverBatchMeter meter, int seed);

        /// <summary>The line of a run given up at the model's doubled try limit; null to keep retrying.</summary>
        public virtual string? GiveUp(MapLogic model, int seed) => null;
    }

    private sealed class BestSolutionRuns : BatchRuns
    {
        public override string Kind => "最优解";
        public override string Folder => SolverBatchFile.BestSolutionFolder;
        public override string Header => SolverBatchFile.BestSolutionHeader;
        public override int PerSubLevel => BestSolutionRunsPerSubLevel;

        public override bool Load(MapLogic model, int level, int subLevel, int run, int seed) => model.LoadMap(level, subLevel, seed, 0, 0);

        public override string Describe(int run) => "iter:" + run.ToString(CultureInfo.InvariantCulture);

        public override IEnumerator Solve(MapLogic model, SolverBatchMeter meter, int seed)
        {
            int max = 0;
            float average = 0;
            yield return meter.Measure(model.SolveInOneRun());
            while (model.SolveSuccess)
            {
                max = model.GetMaxSlotUsed();
                average = model.GetAverageSlotUsed();
                yield return meter.Measure(model.ContinueFindBetterSolution());
            }
            Line = model.SolveCutOff ? null : SolverBatchFile.BestSolutionLine(seed, max, average, model.GetSolveTotalTryCount());
        }
    }

    private sealed class ColorNumRuns : BatchRuns
    {
        private int _colorCount;

        public override string Kind => "颜色数";
        public override string Folder => SolverBatchFile.ColorNumFolder;
        public override string Header => SolverBatchFile.ColorNumHeader;
        public override int PerSubLevel => UniqueColorDiffs.Count * 2;

        public override bool Load(MapLogic model, int level, int subLevel, int run, int seed)
        {
            if (!model.LoadMapWithUniqueColorDiff(level, subLevel, seed, UniqueColorDiffs[run / 2], 0)) return false;
            _colorCount = model.GetBlockColorsCount();
            return true;
        }

        public override string Describe(int run) => "uniqueColorsCount:" + _colorCount.ToString(CultureInfo.InvariantCulture);

        public override IEnumerator Solve(MapLogic model, SolverBatchMeter meter, int seed)
        {
            yield return meter.Measure(model.SolveInOneRun());
            Line = model.SolveSuccess || !model.SolveCutOff ? SolverBatchFile.ColorNumLine(seed, _colorCount, model.GetSolveTotalTryCount()) : null;
        }

        public override string? GiveUp(MapLogic model, int seed) =>
            model.GetMaxTryCount() > ColorNumGiveUpTryLimit ? SolverBatchFile.ColorNumLine(seed, 0, 0) : null;
    }

    /// <summary>The panel's text during a batch: the sub-level just written and the last level of the range.</summary>
    private void ShowBatchProgress(int level, int subLevel, int lastLevel) =>
        SetLabel(ResultText, string.Format("批量求解 {0}-{1} 完成（至关卡{2}）……", level, subLevel, Math.Min(lastLevel, BatchEndLevel - 1)));

    private void Finish(SolverBatchMeter meter, string kind)
    {
        LastBatchReport = meter.Stop();
        var text = LastBatchReport.Describe(kind);
        Log.Info("<color=green>MapManager-->Batch</color> " + text);
        SetLabel(ResultText, text);
    }
}
