/*
 * Checks that ErrorLogSink splits each message between an inner sink, here an in-memory one, and a
 * log file in a folder it gets from a delegate. Every test builds its own sinks over a fresh
 * temporary folder and then compares the inner lines with the file on disk. xUnit creates a new
 * instance for each test, so neither the folder nor the inner lines carry over.
 */
namespace Engine.Tests;

public sealed class ErrorLogSinkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("plomberry-errorlog-").FullName;
    private readonly MemoryLogSink _inner = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogFile => Path.Combine(_folder, ErrorLogSink.FileName);

    [Fact]
    public void WarningsAndErrorsReachTheInnerSinkAndTheFileScrubbedInformationOnlyTheInnerSinkWhenAsked()
    {
        // The last argument rewrites the text before it goes out, so the secret must be missing
        // from both the inner lines and the file.
        var sink = new ErrorLogSink(() => _folder, _inner, passInfo: false, line => line.Replace("s3cret", "[hidden]"));
        sink.Write(LogLevel.Info, "hello");
        sink.Write(LogLevel.Warning, "key s3cret is odd");
        sink.Write(LogLevel.Error, "two\nlines");
        Assert.Equal(["key [hidden] is odd", "two\nlines"], _inner.Lines.Select(l => l.Message));
        var lines = File.ReadAllLines(LogFile);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[Warning] key [hidden] is odd", lines[0]);
        // The file holds one entry per line, so the line break turns into " | ", while the inner
        // sink keeps the break.
        Assert.EndsWith("[Error] two | lines", lines[1]);

        new ErrorLogSink(() => _folder, _inner, passInfo: true, l => l).Write(LogLevel.Info, "debug");
        Assert.Equal("debug", _inner.Lines[^1].Message);
        // Still two lines: passInfo opens only the inner sink to information, not the file.
        Assert.Equal(2, File.ReadAllLines(LogFile).Length);
    }

    [Fact]
    public void TheConsoleAndTheFileGetTheLinesWithoutRichTextTags()
    {
        var sink = new ErrorLogSink(() => _folder, _inner, passInfo: true, l => l);
        // Only rich text tags go, whatever their case; "List<int>" and "a < b" must survive.
        sink.Write(LogLevel.Error, "<color=red>NetworkTime-->FetchNetworkTime</color> <b>failed</b> <SIZE=12>for</size> List<int> a < b");
        sink.Write(LogLevel.Info, "<color=#00ff00>GameStart</color>");
        Assert.Equal(["NetworkTime-->FetchNetworkTime failed for List<int> a < b", "GameStart"], _inner.Lines.Select(l => l.Message));
        Assert.EndsWith("[Error] NetworkTime-->FetchNetworkTime failed for List<int> a < b", File.ReadAllText(LogFile).TrimEnd());

        // Console.Error is shared by the whole process, so the finally block has to put it back
        // even when the write throws.
        var previous = Console.Error;
        using var console = new StringWriter();
        Console.SetError(console);
        try
        {
            new ConsoleLogSink().Write(LogLevel.Warning, "<color=yellow>IAPSDK</color> <i>slow</i>");
        }
        finally
        {
            Console.SetError(previous);
        }
        Assert.Contains("[Warning] IAPSDK slow", console.ToString());
    }

    [Fact]
    public void TheFileNeverGrowsBeyondTheCapAndKeepsOneOlderFile()
    {
        var sink = new ErrorLogSink(() => _folder, _inner, passInfo: false, l => l);
        var text = new string('x', 1000);
        // This writes about a million characters. FileInfo.Length throws for a missing file, so
        // the check on the older file also proves that a rollover happened.
        for (int k = 0; k < 1000; k++) sink.Write(LogLevel.Error, k + " " + text);
        Assert.InRange(new FileInfo(LogFile).Length, 1, ErrorLogSink.MaxBytes);
        Assert.InRange(new FileInfo(LogFile + ErrorLogSink.OldSuffix).Length, 1, ErrorLogSink.MaxBytes);
        Assert.Contains("999 x", File.ReadAllText(LogFile));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenCostsOnlyTheFileCopyAndIsReportedOnce()
    {
        // A plain file stands where the folder should be, which makes each file write fail.
        var notAFolder = Path.Combine(_folder, "file");
        File.WriteAllText(notAFolder, "");
        var sink = new ErrorLogSink(() => notAFolder, _inner, passInfo: false, l => l);
        sink.Write(LogLevel.Error, "one");
        sink.Write(LogLevel.Error, "two");
        Assert.Equal(["one", "two"], _inner.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
        Assert.Single(_inner.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be written"));
    }
}
