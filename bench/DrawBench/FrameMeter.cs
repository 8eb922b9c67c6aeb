using System.Globalization;
using System.Runtime.InteropServices;

namespace DrawBench;

/// <summary>
/// Measures a run of frames after a warm-up: wall time, the process's CPU time (every thread, the GL driver's
/// included), the CPU time of the thread that draws, and the process's peak memory. The frames are counted by
/// the caller, once after each frame. Also counts the methods the runtime compiled during the measured frames
/// (a steady frame compiles none).
/// The warm-up lasts at least <c>warmupFrames</c> frames and then until the runtime has compiled no method for
/// <see cref="SettleSeconds"/> (its tiered compiler replaces the first code of every method the frames call
/// often), but no longer than <see cref="MaxWarmupSeconds"/>: the measured frames are steady ones.
/// </summary>
internal sealed partial class FrameMeter(int warmupFrames, int measuredFrames)
{
    private const int ProcessCpuClock = 2;
    private const int ThreadCpuClock = 3;
    public const double SettleSeconds = 2;
    public const double MaxWarmupSeconds = 60;

    private int _frame;

    /// <summary>The frame the measured run began after (0 while warming up).</summary>
    private int _measuredFrom;
    private double _start = double.NaN, _lastCompile;
    private long _compiledSoFar = -1;
    private double _wall0, _process0, _thread0;
    private long _faults0, _jit0;
    private Result? _result;

    public sealed record Result(int Frames, double Seconds, double ProcessCpu, double ThreadCpu, double PeakMb, long MinorFaults, long Compiled, double WarmupSeconds)
    {
        public double FramesPerSecond => Frames / Seconds;

        /// <summary>One line the driver reads back: key=value pairs, invariant numbers.</summary>
        public string ToLine(string name) => string.Create(CultureInfo.InvariantCulture,
            $"RESULT name={name} frames={Frames} fps={FramesPerSecond:0.00} cpu_ms={ProcessCpu * 1000 / Frames:0.000} main_ms={ThreadCpu * 1000 / Frames:0.000} peak_mb={PeakMb:0.0} faults={MinorFaults / (double)Frames:0.00} jit={Compiled} warm_s={WarmupSeconds:0.0}");
    }

    /// <summary>Raised when the measured frames begin and when they end (the driver attaches a tracer in between).</summary>
    public event Action<string>? Mark;

    public bool Done => _result != null;
    public Result? Measured => _result;

    public void AfterFrame()
    {
        if (_result != null) return;
        _frame++;
        if (_measuredFrom == 0)
        {
            if (!Warm()) return;
            _measuredFrom = _frame;
            Mark?.Invoke("begin");
            (_wall0, _process0, _thread0, _faults0, _jit0) = (Seconds(), Clock(ProcessCpuClock), Clock(ThreadCpuClock), MinorFaults(), Compiled());
        }
        else if (_frame == _measuredFrom + measuredFrames)
        {
            var (wall, process, thread, faults, jit) = (Seconds(), Clock(ProcessCpuClock), Clock(ThreadCpuClock), MinorFaults(), Compiled());
            Mark?.Invoke("end");
            _result = new Result(measuredFrames, wall - _wall0, process - _process0, thread - _thread0, PeakMegabytes(), faults - _faults0, jit - _jit0, _wall0 - _start);
        }
    }

    /// <summary>Whether the warm-up is over after this frame.</summary>
    private bool Warm()
    {
        var now = Seconds();
        if (double.IsNaN(_start)) (_start, _lastCompile) = (now, now);
        var compiled = Compiled();
        if (compiled != _compiledSoFar) (_compiledSoFar, _lastCompile) = (compiled, now);
        if (_frame < warmupFrames) return false;
        return now - _lastCompile >= SettleSeconds || now - _start >= MaxWarmupSeconds;
    }

    private static long Compiled() => System.Runtime.JitInfo.GetCompiledMethodCount();

    private static double Seconds() => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    private static double Clock(int clock)
    {
        if (ClockGetTime(clock, out var t) != 0) throw new InvalidOperationException("clock_gettime failed");
        return t.Seconds + t.Nanoseconds * 1e-9;
    }

    /// <summary>VmHWM: the most resident memory the process has had.</summary>
    private static double PeakMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        return 0;
    }

    /// <summary>Minor page faults so far (field 10 of /proc/self/stat), a sign of memory mapped and unmapped.</summary>
    private static long MinorFaults()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[7], CultureInfo.InvariantCulture);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
