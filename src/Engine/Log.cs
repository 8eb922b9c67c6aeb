namespace Engine;

public enum LogLevel { Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>A sink that may drop every information line.</summary>
public interface IInfoFilter
{
    bool PassesInfo { get; }
}

/// <summary>The engine log. Everything the game logs goes through here to the installed sink.</summary>
public static class Log
{
    private static ILogSink _sink = new ConsoleLogSink();

    public static ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? new ConsoleLogSink();
    }

    /// <summary>
    /// Whether information lines go anywhere: false under a sink that drops them (a release build's), so
    /// callers can skip building text nobody reads.
    /// </summary>
    public static bool InfoEnabled => _sink is not IInfoFilter filter || filter.PassesInfo;

    public static void Info(string message) => _sink.Write(LogLevel.Info, message);
    public static void Warning(string message) => _sink.Write(LogLevel.Warning, message);
    public static void Error(string message) => _sink.Write(LogLevel.Error, message);
}

/// <summary>Drops every line.</summary>
public sealed class SilentLogSink : ILogSink, IInfoFilter
{
    public static readonly SilentLogSink Instance = new();

    public bool PassesInfo => false;

    public void Write(LogLevel level, string message) { }
}

/// <summary>Information to stdout, warnings and errors to stderr, without rich-text tags.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var w = level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine($"[{level}] {RichText.Strip(message)}");
    }
}

/// <summary>Keeps log lines in memory; tests read them.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;
    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }
    public bool Contains(string fragment) { lock (_lines) return _lines.Exists(l => l.Message.Contains(fragment)); }
    public void Clear() { lock (_lines) _lines.Clear(); }
}
