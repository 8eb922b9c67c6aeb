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
    public IEnumerator AllLevelBestSolution(int firstLevel = 1, int lastLevel = BatchEndLevel - 1)
    {
        var meter = SolverBatchMeter.Start();
        var model = NewModel();
        var seeds = new List<int>();
        var maxima = new List<int>();
        var averages = new List<float>();
        var tries = new List<long>();
        int level = firstLevel, subLevel = 0;
        try
        {
            while (level <= lastLevel && level < BatchEndLevel)
            {
                seeds.Clear();
                maxima.Clear();
                averages.Clear();
                tries.Clear();
                model.SetMaxTryCount(BatchTryLimit);
                var missing = false;
                for (var run = 0; run < BestSolutionRunsPerSubLevel && !missing; run++)
                {
                    var retry = 0;
                    while (true)
                    {
                        if (retry % 10 == 9) model.SetMaxTryCount(model.GetMaxTryCount() * 2);
                        var seed = BatchSeed();
                        int max = 0;
                        float average = 0;
                        if (!model.LoadMap(level, subLevel, seed, 0, 0))
                        {
                            missing = true;
                            break;
                        }
                        Log.Warning(string.Format("level:{0} subLevel:{1} iter:{2} seed:{3} retryCount:{4}, maxTryCount:{5}", level, subLevel, run, seed, retry, model.GetMaxTryCount()));
                        model.ProcessPipeSpawn();
                        yield return meter.Measure(model.SolveInOneRun());
                        while (model.SolveSuccess)
                        {
                            max = model.GetMaxSlotUsed();
                            average = model.GetAverageSlotUsed();
                            yield return meter.Measure(model.ContinueFindBetterSolution());
                        }
                        if (model.SolveCutOff)
                        {
                            retry++;
                            continue;
                        }
                        seeds.Add(seed);
                        maxima.Add(max);
                        averages.Add(average);
                        tries.Add(model.GetSolveTotalTryCount());
                        break;
                    }
                }
                if (!missing)
                {
                    var lines = new List<string>(seeds.Count);
                    for (var i = 0; i < seeds.Count; i++) lines.Add(SolverBatchFile.BestSolutionLine(seeds[i], maxima[i], averages[i], tries[i]));
                    meter.Wrote(SolverBatchFile.Write(SolverBatchFile.BestSolutionFolder, level, subLevel, SolverBatchFile.BestSolutionHeader, lines));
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
        Finish(meter, "最优解");
    }

    /// <summary>
    /// Colour-count batch: per sub-level two runs per colour-count difference, each loaded with that difference
    /// and solved once. A run cut off by the try limit is repeated with a new seed; every tenth retry doubles
    /// the limit, and a run whose limit would pass 160,000,000 gives up and is recorded with zeros.
    /// </summary>
    public IEnumerator AllLevelSolutionWithChangeUniqueColorNum(int firstLevel = 1, int lastLevel = BatchEndLevel - 1)
    {
        var meter = SolverBatchMeter.Start();
        var model = NewModel();
        var seeds = new List<int>();
        var colorCounts = new List<int>();
        var tries = new List<long>();
        int level = firstLevel, subLevel = 0;
        try
        {
            while (level <= lastLevel && level < BatchEndLevel)
            {
                seeds.Clear();
                colorCounts.Clear();
                tries.Clear();
                model.SetMaxTryCount(BatchTryLimit);
                var missing = false;
                for (var run = 0; run < UniqueColorDiffs.Count * 2 && !missing; run++)
                {
                    var diff = UniqueColorDiffs[run / 2];
                    var retry = 0;
                    while (true)
                    {
                        var seed = BatchSeed();
                        if (!model.LoadMapWithUniqueColorDiff(level, subLevel, seed, diff, 0))
                        {
                            missing = true;
                            break;
                        }
                        var colorCount = model.GetBlockColorsCount();
                        Log.Warning(string.Format("level:{0} subLevel:{1} uniqueColorsCount:{2} seed:{3} retryCount:{4}, maxTryCount:{5}", level, subLevel, colorCount, seed, retry, model.GetMaxTryCount()));
                        model.ProcessPipeSpawn();
                        yield return meter.Measure(model.SolveInOneRun());
                        if (model.SolveSuccess || !model.SolveCutOff)
                        {
                            seeds.Add(seed);
                            colorCounts.Add(colorCount);
                            tries.Add(model.GetSolveTotalTryCount());
                            break;
                        }
                        retry++;
                        if (retry % 10 != 9) continue;
                        model.SetMaxTryCount(model.GetMaxTryCount() * 2);
                        if (model.GetMaxTryCount() <= ColorNumGiveUpTryLimit) continue;
                        seeds.Add(seed);
                        colorCounts.Add(0);
                        tries.Add(0);
                        break;
                    }
                }
                if (!missing)
                {
                    var lines = new List<string>(seeds.Count);
                    for (var i = 0; i < seeds.Count; i++) lines.Add(SolverBatchFile.ColorNumLine(seeds[i], colorCounts[i], tries[i]));
                    meter.Wrote(SolverBatchFile.Write(SolverBatchFile.ColorNumFolder, level, subLevel, SolverBatchFile.ColorNumHeader, lines));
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
        Finish(meter, "颜色数");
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
