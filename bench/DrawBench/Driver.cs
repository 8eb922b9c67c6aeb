/*
 * Starts each program as a child process, reads its figures from its standard output and compares
 * them with those of the bare window. `Run` loops over limits, repeats and scenes; `Measure` turns
 * one child's RESULT line into `Figures`, `Median` folds the repeats and `PrintTable` divides by
 * the bare row, which must therefore be present. The heap calls come from a separate round of
 * runs, where `Traced` and the child exchange marks over the child's pipes so that strace covers
 * the measured frames. A failed measurement ends the whole run with 1, while a trace without a
 * result costs only its row.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Engine.RaylibBackend;

namespace DrawBench;

/// <summary>
/// Runs every measured program in its own process on the same display, one after another: the bare window, then
/// the game's scenes, with the frame limit on (the game's 30 frames a second) and off. Prints each figure and its
/// ratio to the bare window's; then, unless told not to, counts the heap's system calls over the measured frames.
/// </summary>
internal static partial class Driver
{
    /// <summary>
    /// Serves both as the key of the reference row and as the name that makes `Start` launch
    /// BareWindow.dll instead of a scene.
    /// </summary>
    private const string Bare = "bare";

    private sealed record Figures(double Fps, double CpuMs, double MainMs, double PeakMb, double Faults, double Jit, double WarmS);

    public static int Run(Options o)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("DrawBench: there is no display; run bench/draw.sh, which uses Xvfb where there is none");
            return 1;
        }
        Console.WriteLine($"window {RaylibWindowBackend.DefaultWidth} x {RaylibWindowBackend.DefaultHeight}, flags {RaylibWindowBackend.WindowFlags}; " +
            $"{o.Frames} frames measured after at least {o.Warmup} and once the runtime has compiled nothing for {FrameMeter.SettleSeconds:0} s " +
            $"(at most {FrameMeter.MaxWarmupSeconds:0} s), median of {o.Repeat}; {Environment.ProcessorCount} cores");
        // A limit of 0 means unlimited; `PrintTable` words its heading by the same rule.
        foreach (var limit in new[] { o.FrameLimit, 0 })
        {
            var runs = new Dictionary<string, List<Figures>>();
            for (var r = 0; r < o.Repeat; r++)
                foreach (var name in o.Scenes.Prepend(Bare))
                {
                    // Repeats are the outer loop, so the programs alternate: two repeats of one
                    // scene run as bare, scene, bare, scene. A slow drift of the machine then
                    // touches every row instead of one.
                    var figures = Measure(name, limit, o);
                    if (figures == null) return 1;
                    (runs.TryGetValue(name, out var list) ? list : runs[name] = []).Add(figures);
                }
            PrintTable(limit, runs.ToDictionary(p => p.Key, p => Median(p.Value)));
        }
        if (o.Syscalls) CountHeapCalls(o);
        return 0;
    }

    private static Figures? Measure(string name, int limit, Options o)
    {
        var log = new List<string>();
        using var child = Start(name, limit, o, waitMarks: false, log);
        string? result = null;
        // Reads until the child closes its output, which also keeps it from blocking on a full
        // pipe. Other lines are dropped, and the last RESULT line wins.
        while (child.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("RESULT ", StringComparison.Ordinal)) result = line;
        // Without a timeout this also waits for the redirected error stream to end, so the log is
        // complete before its tail is printed.
        child.WaitForExit();
        if (result == null || child.ExitCode != 0)
        {
            Console.Error.WriteLine($"DrawBench: {name} failed (exit {child.ExitCode}); the end of its log:");
            lock (log) foreach (var l in log.TakeLast(20)) Console.Error.WriteLine("  " + l);
            return null;
        }
        // "RESULT fps=30.0 cpu_ms=2.10" becomes fps -> "30.0" and cpu_ms -> "2.10". Fields are
        // parted by single spaces, and a key that is missing throws when it is looked up.
        var values = result.Split(' ').Skip(1).Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        double V(string key) => double.Parse(values[key], CultureInfo.InvariantCulture);
        return new Figures(V("fps"), V("cpu_ms"), V("main_ms"), V("peak_mb"), V("faults"), V("jit"), V("warm_s"));
    }

    /// <summary>Starts a measured program. What it logs (the game's network errors and the like) is kept in
    /// <paramref name="log"/> instead of going between the tables.</summary>
    private static Process Start(string name, int limit, Options o, bool waitMarks, List<string> log)
    {
        var dir = AppContext.BaseDirectory;
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (name == Bare)
        {
            // BareWindow takes its numbers by position: width, height, flags, limit, warm-up,
            // frames. The scenes take named options instead, so a change of order matters only
            // here.
            info.ArgumentList.Add(Path.Combine(dir, "BareWindow.dll"));
            foreach (var n in new[] { RaylibWindowBackend.DefaultWidth, RaylibWindowBackend.DefaultHeight, (int)RaylibWindowBackend.WindowFlags, limit, o.Warmup, o.Frames })
                info.ArgumentList.Add(n.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            info.ArgumentList.Add(Path.Combine(dir, "DrawBench.dll"));
            foreach (var a in new[] { "--scene", name, "--limit", limit.ToString(CultureInfo.InvariantCulture), "--warmup", o.Warmup.ToString(CultureInfo.InvariantCulture), "--frames", o.Frames.ToString(CultureInfo.InvariantCulture) })
                info.ArgumentList.Add(a);
        }
        // Goes to either kind of program. With it the child waits for a line on its standard input
        // at each mark, so only a caller that answers, as `Traced` does, may ask for it.
        if (waitMarks) info.ArgumentList.Add("--wait-marks");
        var child = Process.Start(info) ?? throw new InvalidOperationException("could not start " + name);
        // Runs on another thread, hence the lock on the log. It is attached before reading begins
        // so that no early line is lost; null data marks the end of the stream.
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (log) log.Add(e.Data);
        };
        child.BeginErrorReadLine();
        return child;
    }

    private static string DotnetHost()
    {
        // Reuses the host that runs this process, so the children get the same runtime
        // installation. If the process was started through its own executable, that file is no
        // host for other DLLs, and the dotnet found on the path is used.
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// <summary>
    /// Takes the median of each figure separately, so the row may combine values from different
    /// runs. The list must not be empty.
    /// </summary>
    private static Figures Median(List<Figures> runs)
    {
        double M(Func<Figures, double> f)
        {
            var v = runs.Select(f).Order().ToArray();
            // Fps of 29, 31 and 30 sort to 29, 30, 31 and give index 1, 30; with only 28 and 30
            // the two middle values average to 29.
            return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
        }
        return new Figures(M(f => f.Fps), M(f => f.CpuMs), M(f => f.MainMs), M(f => f.PeakMb), M(f => f.Faults), M(f => f.Jit), M(f => f.WarmS));
    }

    private static void PrintTable(int limit, Dictionary<string, Figures> figures)
    {
        Console.WriteLine();
        Console.WriteLine(limit > 0 ? $"frame limit {limit} a second" : "no frame limit");
        Console.WriteLine($"{"scene",-10} {"fps",7} {"cpu ms",8} {"main ms",8} {"peak MB",8} {"faults",7} {"jit",5} {"warm s",6} | {"cpu x",6} {"main x",6} {"peak x",6}");
        // The last three columns are ratios to this row: 3.00 ms of CPU against 1.50 ms prints
        // 2.00, and the bare row itself prints 1.00.
        var bare = figures[Bare];
        foreach (var (name, f) in figures)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-10} {f.Fps,7:0.0} {f.CpuMs,8:0.00} {f.MainMs,8:0.00} {f.PeakMb,8:0.0} {f.Faults,7:0.0} {f.Jit,5:0} {f.WarmS,6:0.0} | {f.CpuMs / bare.CpuMs,6:0.00} {f.MainMs / bare.MainMs,6:0.00} {f.PeakMb / bare.PeakMb,6:0.00}"));
        Console.WriteLine("(cpu: the process's CPU time a frame, every thread; main: the drawing thread's; faults: minor page faults a frame; jit: methods the runtime compiled over the measured frames; warm s: the warm-up's length)");
    }

    /// <summary>Attaches strace to each program for its measured frames (the program waits at its marks) and
    /// prints the heap calls it made: all of them, those of the drawing thread, and which threads made the rest
    /// (named as the process names them when the frames end; "ended" for threads that were gone by then).</summary>
    private static void CountHeapCalls(Options o)
    {
        Console.WriteLine();
        // A missing strace only skips the counts; the timing tables are already out and the exit
        // code stays 0.
        if (!OnPath("strace"))
        {
            Console.WriteLine("heap system calls: not counted (strace is not installed)");
            return;
        }
        Console.WriteLine($"heap system calls over the {o.Frames} measured frames, frame limit {o.FrameLimit} (strace -f; brk/mmap/munmap)");
        Console.WriteLine($"{"scene",-10} {"brk",5} {"mmap",5} {"munmap",6} | {"drawing thread",14} | other threads");
        foreach (var name in o.Scenes.Prepend(Bare))
        {
            var calls = Traced(name, o);
            if (calls == null)
            {
                Console.WriteLine($"{name,-10} (could not trace: is ptrace allowed?)");
                continue;
            }
            var all = calls.Sum();
            // Threads with the same name are added into one entry, entries without calls are
            // dropped and the busiest come first. If nothing is left, the column says "none".
            var others = calls.ByThread.Where(t => !t.Drawing).GroupBy(t => t.Name)
                .Select(g => (Name: g.Key, Calls: HeapCallCounts.Add(g.Select(t => t.Calls))))
                .Where(g => g.Calls.Total > 0).OrderByDescending(g => g.Calls.Total)
                .Select(g => $"{g.Name} {g.Calls}");
            var drawing = calls.ByThread.Where(t => t.Drawing).Select(t => t.Calls).FirstOrDefault() ?? new HeapCallCounts();
            Console.WriteLine($"{name,-10} {all.Brk,5} {all.Mmap,5} {all.Munmap,6} | {drawing,14} | {string.Join(", ", others.DefaultIfEmpty("none"))}");
        }
    }

    /// <summary>
    /// Runs one program under strace and gives null if it ended without printing its begin mark.
    /// The child's own log is collected but not shown.
    /// </summary>
    private static ThreadHeapCalls? Traced(string name, Options o)
    {
        var log = Path.GetTempFileName();
        using var child = Start(name, o.FrameLimit, o, waitMarks: true, new List<string>());
        Process? tracer = null;
        var names = new Dictionary<int, string>();
        try
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line == Marks.Prefix + "begin")
                {
                    // Attaching has to come before the answer on the next line: the child starts
                    // its measured frames once it is answered, and calls made before strace is
                    // there go uncounted.
                    tracer = StartTracer(child.Id, log);
                    child.StandardInput.WriteLine();
                }
                else if (line == Marks.Prefix + "end")
                {
                    if (tracer != null)
                    {
                        // Read while the child still waits at its end mark, because its entries
                        // under /proc vanish when it exits.
                        names = ThreadNames(child.Id);
                        // Signal 2 is SIGINT, on which strace detaches and leaves the child
                        // running. Waiting for its exit then ensures that the log is fully written
                        // before it is read.
                        _ = Kill(tracer.Id, 2);
                        tracer.WaitForExit();
                    }
                    // Sent even when no tracer was started, since the child would otherwise wait
                    // here forever.
                    child.StandardInput.WriteLine();
                }
            }
            child.WaitForExit();
            return tracer != null ? ThreadHeapCalls.Read(File.ReadLines(log), child.Id, names) : null;
        }
        finally
        {
            tracer?.Dispose();
            File.Delete(log);
        }
    }

    /// <summary>Starts strace on every thread of the process and returns once it has attached.</summary>
    private static Process StartTracer(int pid, string log)
    {
        var info = new ProcessStartInfo("strace") { RedirectStandardError = true, UseShellExecute = false };
        // With -f strace takes in the process's existing threads and those it starts later; -o
        // keeps the trace apart from strace's own messages, which arrive on its error stream.
        foreach (var a in new[] { "-f", "-e", "trace=" + string.Join(',', ThreadHeapCalls.Calls), "-o", log, "-p", pid.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        var tracer = Process.Start(info)!;
        var attached = new ManualResetEventSlim();
        tracer.ErrorDataReceived += (_, e) =>
        {
            // The end of the stream also releases the wait, so a strace that fails at once doesn't
            // cost the full ten seconds.
            if (e.Data == null || e.Data.Contains("attached", StringComparison.Ordinal)) attached.Set();
        };
        tracer.BeginErrorReadLine();
        // The outcome of the wait is not checked: after a timeout or an early end the tracer is
        // returned all the same, so getting one is no proof that it attached.
        attached.Wait(TimeSpan.FromSeconds(10));
        // The first matching message ends the wait; the pause leaves time for attaching that is
        // still under way.
        Thread.Sleep(200);
        return tracer;
    }

    /// <summary>Each live thread's name (its comm) by thread id.</summary>
    private static Dictionary<int, string> ThreadNames(int pid)
    {
        var names = new Dictionary<int, string>();
        try
        {
            foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
                if (int.TryParse(Path.GetFileName(task), NumberStyles.None, CultureInfo.InvariantCulture, out var tid))
                    try
                    {
                        // The kernel ends the name with a newline, which would otherwise end up in
                        // the printed table.
                        names[tid] = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                    }
                    catch (IOException)
                    {
                        // The thread ended while we looked.
                    }
        }
        catch (IOException)
        {
            // The process is gone: every thread counts as ended.
        }
        // After an error this holds whatever was read up to then, possibly nothing.
        return names;
    }

    /// <summary>
    /// Looks only for a file of that name, not whether it may be executed. An unset PATH becomes a
    /// single empty entry, which checks the current folder.
    /// </summary>
    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, program)));

    /// <summary>
    /// Imported because `Process.Kill` sends SIGKILL, which would give strace no chance to detach
    /// and finish its log.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
