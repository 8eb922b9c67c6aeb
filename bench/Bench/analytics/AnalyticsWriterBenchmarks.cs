/*
 * Times the queueing of 1,000 identical lines on the calling thread, leaving the disk work to the
 * writer. Start gives the iteration an empty folder and a new writer, Append fills the queue, and
 * Stop closes the writer and counts the lines in the file. The single invocation per iteration
 * matters: a second one would leave 2,000 lines and fail that check.
 */
using BenchmarkDotNet.Attributes;
using Platform;

namespace Bench.Analytics;

/// <summary>The game thread's share of one line: handing a 30-value event to the background writer's queue.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class AnalyticsWriterBenchmarks
{
    public const int Lines = 1000;

    private readonly AnalyticsLine _line = new()
    {
        Time = DateTime.Now,
        Op = "track",
        Name = "level_succ",
        Fields = [new("distinct_id", "bench-player")],
        Values = Enumerable.Range(0, 30).Select(i => new KeyValuePair<string, object?>("key_" + i, i)).ToList(),
    };

    private string _folder = "";
    private AnalyticsWriter? _writer;

    [IterationSetup]
    public void Start()
    {
        _folder = Path.Combine(Path.GetTempPath(), "plomberry-writer-bench-" + Guid.NewGuid().ToString("N"));
        _writer = new AnalyticsWriter(_folder);
    }

    [Benchmark(OperationsPerInvoke = Lines)]
    public void Append()
    {
        for (var i = 0; i < Lines; i++) _writer!.Append("bench", _line);
    }

    [IterationCleanup]
    public void Stop()
    {
        // Disposal has to come first, since the count below expects the queued lines to be in the
        // file.
        _writer!.Dispose();
        var written = File.ReadLines(_writer.PathOf("bench")).Count();
        if (written != Lines) throw new InvalidOperationException($"{written} lines after shutdown, {Lines} expected");
        Directory.Delete(_folder, recursive: true);
    }
}
