using System.Collections;
using System.Diagnostics;

namespace Plomberry;

/// <summary>
/// Measures a batch run: the time from its start, the managed heap's highest size seen after each slice of the
/// solver, the process's peak working set, and the files written.
/// </summary>
public sealed class SolverBatchMeter
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<string> _files = new();
    private long _peakManaged;

    public static SolverBatchMeter Start()
    {
        var meter = new SolverBatchMeter();
        meter.Sample();
        return meter;
    }

    public void Sample() => _peakManaged = Math.Max(_peakManaged, GC.GetTotalMemory(false));

    /// <summary>Runs a solver routine to its end, a frame per slice, sampling the heap after each slice.</summary>
    public IEnumerator Measure(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            Sample();
            yield return routine.Current;
        }
        Sample();
    }

    public void Wrote(string path) => _files.Add(path);

    public SolverBatchReport Stop()
    {
        Sample();
        _clock.Stop();
        using var process = Process.GetCurrentProcess();
        return new SolverBatchReport(_files.ToArray(), _clock.Elapsed, _peakManaged, process.PeakWorkingSet64);
    }
}
