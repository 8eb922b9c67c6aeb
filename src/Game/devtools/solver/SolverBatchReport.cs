using System.Globalization;

namespace Plomberry;

/// <summary>What a batch run reports when it ends: its files, how long it ran and the most memory it needed.</summary>
public sealed record SolverBatchReport(IReadOnlyList<string> Files, TimeSpan Duration, long PeakManagedBytes, long PeakWorkingSetBytes)
{
    public string Describe(string kind) => string.Format(CultureInfo.InvariantCulture,
        "{0}批量完成：{1} 个文件，用时 {2:0.0} 秒，内存峰值 {3:0.0} MB（托管堆 {4:0.0} MB）",
        kind, Files.Count, Duration.TotalSeconds, PeakWorkingSetBytes / 1048576.0, PeakManagedBytes / 1048576.0);
}
