using Engine;

namespace LevelTool;

/// <summary>Drops the model's information lines; keeps errors, which mean a map is broken.</summary>
public sealed class QuietLogSink : ILogSink
{
    [ThreadStatic] private static List<string>? _errors;

    public static List<string> ThreadErrors => _errors ??= [];

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) ThreadErrors.Add(message);
    }
}
