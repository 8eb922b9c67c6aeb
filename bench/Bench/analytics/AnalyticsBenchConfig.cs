using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Bench.Analytics;

/// <summary>
/// How the analytics benchmarks run: 10 rounds to warm up, then 20 measured, each of one invocation over
/// services made for it. With <c>dotnet run</c> the benchmark's own process is compiled by the JIT as it
/// goes; bench/analytics.sh publishes the benchmarks as the game is published (compiled ahead of time, the
/// build a player runs) and sets <see cref="PublishedVariable"/>, and they then run inside that process,
/// as a published folder holds no project to build a separate one from.
/// </summary>
public sealed class AnalyticsBenchConfig : ManualConfig
{
    public const string PublishedVariable = "PLOMBERRY_BENCH_PUBLISHED";

    public AnalyticsBenchConfig()
    {
        var job = Job.Default.WithLaunchCount(1).WithWarmupCount(10).WithIterationCount(20).WithInvocationCount(1).WithUnrollFactor(1);
        if (Environment.GetEnvironmentVariable(PublishedVariable) == "1") job = job.WithToolchain(InProcessEmitToolchain.Instance);
        AddJob(job);
        AddDiagnoser(MemoryDiagnoser.Default);
        AddColumn(StatisticColumn.Median);
    }
}
