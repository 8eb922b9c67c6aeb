using Engine;

namespace Plomberry;

public static class Util2
{
    /// <summary>
    /// Our log writes no stack traces, so only the second half applies here: outside debug builds the log
    /// is switched off, errors included.
    /// </summary>
    public static void CloseLogStackTrace()
    {
        if (!AppConfig.IsDebug) Log.Sink = SilentLogSink.Instance;
    }

    private sealed class SilentLogSink : ILogSink
    {
        public static readonly SilentLogSink Instance = new();

        public void Write(LogLevel level, string message) { }
    }
}
