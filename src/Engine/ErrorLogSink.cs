using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Keeps a trace of what went wrong: every warning and error goes to the inner sink (the console writes them
/// to stderr) and is appended to a log file in a folder, information lines only when asked. The file is capped:
/// past <see cref="MaxBytes"/> it is kept as "&lt;name&gt;.1" (replacing the older one) and a new one begins, so
/// the two never hold more than twice the cap. Every line first passes the scrubber, which hides secrets.
/// A file that cannot be written costs only the file's copy of the line. Lines lose their rich-text tags here,
/// which a terminal and a file would show as they stand.
/// </summary>
public sealed class ErrorLogSink : ILogSink, IInfoFilter
{
    public const string FileName = "error.log";
    public const string OldSuffix = ".1";
    public const long MaxBytes = 256 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private readonly Func<string?> _folder;
    private readonly bool _passInfo;
    private readonly Func<string, string> _scrub;
    private readonly object _fileLock = new();
    private bool _fileFailureReported;

    /// <param name="folder">the folder of the log file at the moment of writing; null writes no file</param>
    /// <param name="inner">where every line also goes</param>
    /// <param name="passInfo">whether information lines reach the inner sink (they never reach the file)</param>
    /// <param name="scrub">turns a line into one that is safe to keep</param>
    public ErrorLogSink(Func<string?> folder, ILogSink inner, bool passInfo, Func<string, string> scrub)
    {
        _folder = folder;
        Inner = inner;
        _passInfo = passInfo;
        _scrub = scrub;
    }

    public ILogSink Inner { get; }

    public bool PassesInfo => _passInfo;

    public void Write(LogLevel level, string message)
    {
        message = RichText.Strip(message);
        if (level == LogLevel.Info)
        {
            if (_passInfo) Inner.Write(level, message);
            return;
        }
        message = _scrub(message);
        Inner.Write(level, message);
        Append(level, message);
    }

    private void Append(LogLevel level, string message)
    {
        lock (_fileLock)
        {
            string? folder = null;
            try
            {
                folder = _folder();
                if (folder == null) return;
                var path = Path.Combine(folder, FileName);
                var line = Utf8NoBom.GetBytes(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)
                    + " [" + level + "] " + message.ReplaceLineEndings(" | ") + "\n");
                var info = new FileInfo(path);
                if (info.Exists && info.Length + line.Length > MaxBytes) File.Move(path, path + OldSuffix, overwrite: true);
                using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                stream.Write(line, 0, (int)Math.Min(line.Length, MaxBytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                if (_fileFailureReported) return;
                _fileFailureReported = true;
                Inner.Write(LogLevel.Warning, "the error log in " + folder + " cannot be written: " + e.Message);
            }
        }
    }
}
