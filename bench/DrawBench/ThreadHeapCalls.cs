using System.Globalization;
using System.Text.RegularExpressions;

namespace DrawBench;

/// <summary>How many times a thread (or threads) called each heap system call.</summary>
internal sealed record HeapCallCounts(long Brk = 0, long Mmap = 0, long Munmap = 0)
{
    public long Total => Brk + Mmap + Munmap;

    public static HeapCallCounts Add(IEnumerable<HeapCallCounts> counts) =>
        counts.Aggregate(new HeapCallCounts(), (a, b) => new HeapCallCounts(a.Brk + b.Brk, a.Mmap + b.Mmap, a.Munmap + b.Munmap));

    public HeapCallCounts With(string call) => call switch
    {
        "brk" => this with { Brk = Brk + 1 },
        "mmap" => this with { Mmap = Mmap + 1 },
        _ => this with { Munmap = Munmap + 1 },
    };

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Brk}/{Mmap}/{Munmap}");
}

/// <summary>The heap calls of one traced run, thread by thread, read from strace's log (one line a call, each
/// beginning with the calling thread's id).</summary>
internal sealed partial class ThreadHeapCalls
{
    public static readonly string[] Calls = ["brk", "mmap", "munmap"];

    /// <summary>A thread's calls; the drawing thread is the process's first one (its id is the process id).</summary>
    public sealed record Caller(int Id, string Name, bool Drawing, HeapCallCounts Calls);

    public IReadOnlyList<Caller> ByThread { get; }

    private ThreadHeapCalls(IReadOnlyList<Caller> byThread) => ByThread = byThread;

    public HeapCallCounts Sum() => HeapCallCounts.Add(ByThread.Select(t => t.Calls));

    /// <summary>Counts the calls in <paramref name="log"/>; <paramref name="names"/> names the threads still alive
    /// when the measured frames ended, the others are "ended".</summary>
    public static ThreadHeapCalls Read(IEnumerable<string> log, int pid, IReadOnlyDictionary<int, string> names)
    {
        var counts = new Dictionary<int, HeapCallCounts>();
        foreach (var line in log)
        {
            // A call that strace splits ("<unfinished ...>" then "<... mmap resumed>") counts at its first half.
            var m = CallLine().Match(line);
            if (!m.Success) continue;
            var tid = int.Parse(m.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture);
            counts[tid] = counts.GetValueOrDefault(tid, new HeapCallCounts()).With(m.Groups[2].Value);
        }
        return new ThreadHeapCalls(counts.OrderBy(c => c.Key)
            .Select(c => new Caller(c.Key, names.GetValueOrDefault(c.Key, "ended"), c.Key == pid, c.Value)).ToList());
    }

    [GeneratedRegex(@"^(\d+)\s+(brk|mmap|munmap)\(")]
    private static partial Regex CallLine();
}
