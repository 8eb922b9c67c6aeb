/*
 * Tests the writer that queues analytics lines and writes them as one JSON object per line on a
 * thread of its own. Because of that thread, a test calls Flush or Dispose before it reads a file.
 * Every test gets its own temporary folder and a memory log in place of the shared sink, which
 * Dispose puts back. The cases cover order, value formats, rotation, failed writes, recovery and
 * settings.
 */
using System.Text.Json.Nodes;
using Engine;
using Platform;

namespace Platform.Tests.Analytics;

[Collection(nameof(AnalyticsWriterTests))]
public sealed class AnalyticsWriterTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, 250, DateTimeKind.Local);

    private readonly string _folder = Directory.CreateTempSubdirectory("plomberry-analytics-").FullName;
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Captured by the initialiser, which runs before the constructor body replaces the sink.
    /// </summary>
    private readonly ILogSink _previousSink = Log.Sink;

    public AnalyticsWriterTests() => Log.Sink = _log;

    public void Dispose()
    {
        // The sink is restored first, so a failure to delete the folder cannot leave the test's
        // log in place.
        Log.Sink = _previousSink;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Values stay in a list of pairs, which keeps the order the caller gave; the key order in the
    /// file is checked against it.
    /// </summary>
    private static AnalyticsLine Line(string name, params (string Key, object? Value)[] values) => new()
    {
        Time = Noon,
        Op = "track",
        Name = name,
        Fields = [new("distinct_id", "p1")],
        Values = values.Select(v => new KeyValuePair<string, object?>(v.Key, v.Value)).ToList(),
    };

    private static List<JsonObject> Read(string path) =>
        File.ReadAllLines(path).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList();

    [Fact]
    public void Every_line_queued_is_in_the_file_in_order_once_the_writer_is_disposed()
    {
        var writer = new AnalyticsWriter(Path.Combine(_folder, "analytics"));
        for (var i = 0; i < 1000; i++) Assert.True(writer.Append("ta", Line("e" + i, ("n", i))));
        // Dispose has to write out what is still queued, since no Flush comes before the file is
        // read.
        writer.Dispose();

        var lines = Read(writer.PathOf("ta"));
        Assert.Equal(Enumerable.Range(0, 1000).Select(i => "e" + i), lines.Select(l => (string)l["name"]!));
        Assert.Equal(0, writer.Dropped);
        // After Dispose a line is refused with false, not with an exception.
        Assert.False(writer.Append("ta", Line("late")));
    }

    [Fact]
    public void Values_keep_their_order_and_kinds()
    {
        using var writer = new AnalyticsWriter(_folder);
        // Picks values that are easy to get wrong: a long beyond the int range, a float that must
        // read 4.99 and not its longer digits as a double, quotes to escape, an accented letter to
        // leave as it is, and a null to keep.
        writer.Append("ta", Line("kinds", ("int", 7), ("long", 1798400950656L), ("float", 4.99f), ("bool", true), ("text", "a \"quoted\" é"),
            ("time", new DateTime(2026, 1, 2, 3, 4, 5, 6)), ("list", new List<string> { "A", "B" }), ("none", null)));
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));

        var text = File.ReadAllText(writer.PathOf("ta")).TrimEnd('\n');
        Assert.Equal("{\"time\":\"2026-03-10 12:00:00.250\",\"op\":\"track\",\"name\":\"kinds\",\"distinct_id\":\"p1\",\"properties\":"
            + "{\"int\":7,\"long\":1798400950656,\"float\":4.99,\"bool\":true,\"text\":\"a \\\"quoted\\\" é\","
            + "\"time\":\"2026-01-02 03:04:05.006\",\"list\":[\"A\",\"B\"],\"none\":null}}", text);
    }

    [Fact]
    public void A_file_at_the_size_cap_rotates_and_the_oldest_of_the_kept_files_goes()
    {
        // A line takes roughly a hundred bytes, so a file holds just a few and sixty events force
        // many rotations.
        var writer = new AnalyticsWriter(_folder, maxFileBytes: 400);
        for (var i = 0; i < 60; i++) writer.Append("fb", Line("event" + i.ToString("D2")));
        writer.Dispose();

        // Lists the current file, then generations 1 upwards, which is newest to oldest; the list
        // is reversed below to read the events in order.
        var files = new[] { writer.PathOf("fb") }.Concat(Enumerable.Range(1, AnalyticsWriter.KeptOldFiles).Select(g => writer.OldPathOf("fb", g))).ToList();
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= 400, f));
        Assert.False(File.Exists(writer.OldPathOf("fb", AnalyticsWriter.KeptOldFiles + 1)));
        // Newest last: the current file ends with the last event, and the kept files run on without a gap.
        var names = files.AsEnumerable().Reverse().SelectMany(Read).Select(l => (string)l["name"]!).ToList();
        Assert.Equal("event59", names[^1]);
        // The oldest surviving number is read from the files, not fixed here. If it were 40, the
        // names would have to be event40 to event59 without a gap.
        var first = int.Parse(names[0]["event".Length..]);
        Assert.Equal(Enumerable.Range(first, 60 - first).Select(i => "event" + i.ToString("D2")), names);
    }

    public static TheoryData<string> Unwritable => new() { "folder is a file", "disk full" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_folder_that_cannot_be_written_or_a_full_disk_is_logged_once_and_nothing_reaches_the_caller(string fault)
    {
        var folder = Path.Combine(_folder, "analytics");
        if (fault == "folder is a file")
        {
            // A plain file at the folder's path makes it impossible to create the folder.
            File.WriteAllText(folder, "in the way");
        }
        else
        {
            // Linux offers /dev/full, where each write fails for lack of space. Where it is
            // missing, this case ends without checking anything.
            if (!File.Exists("/dev/full")) return;
            Directory.CreateDirectory(folder);
            File.CreateSymbolicLink(Path.Combine(folder, "ta.jsonl"), "/dev/full");
        }
        long dropped;
        using (var writer = new AnalyticsWriter(folder))
        {
            // Append returns true although nothing can be written, because it just queues; the
            // loss shows up in Dropped.
            for (var i = 0; i < 50; i++) Assert.True(writer.Append("ta", Line("e" + i)));
            // True means the queue was worked through in time, not that the lines reached the
            // disk. Dropped is read after this so that the count is settled.
            Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
            dropped = writer.Dropped;
        }

        // The log is read once the writer's thread has ended, from a copy taken under the sink's lock: other
        // threads of the process may still be logging.
        List<(LogLevel Level, string Message)> lines;
        lock (_log.Lines) lines = _log.Lines.ToList();
        // Fifty lost lines may produce a single message.
        Assert.Single(lines, l => l.Message.StartsWith("AnalyticsWriter: cannot write", StringComparison.Ordinal));
        Assert.True(dropped > 0);
    }

    [Fact]
    public void Writing_goes_on_once_the_folder_can_be_written_again()
    {
        var folder = Path.Combine(_folder, "analytics");
        File.WriteAllText(folder, "in the way");
        using var writer = new AnalyticsWriter(folder);
        writer.Append("ta", Line("lost"));
        // Flushing while the path is still blocked makes sure that the first line is really lost;
        // otherwise it could be written after the delete.
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        File.Delete(folder);
        writer.Append("ta", Line("kept"));
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));

        Assert.Equal(["kept"], Read(writer.PathOf("ta")).Select(l => (string)l["name"]!));
        Assert.True(_log.Contains("is written again; 1 lines were lost"));
    }

    [Fact]
    public void The_size_cap_comes_from_the_settings_and_a_bad_one_is_refused()
    {
        var settings = AppSettings.Parse("{\"" + AnalyticsWriter.MaxFileBytesSetting + "\": \"1000\"}");
        using (var writer = AnalyticsWriter.ForDataFolder(_folder, settings))
        {
            Assert.Equal(1000, writer.MaxFileBytes);
            Assert.Equal(Path.Combine(_folder, "analytics"), writer.Folder);
        }
        using (var writer = AnalyticsWriter.ForDataFolder(_folder, AppSettings.Parse("{}")))
            Assert.Equal(AnalyticsWriter.DefaultMaxFileBytes, writer.MaxFileBytes);
        // A negative cap throws while the writer is being made, so there is nothing to dispose.
        Assert.Throws<SettingsException>(() => AnalyticsWriter.ForDataFolder(_folder, AppSettings.Parse("{\"" + AnalyticsWriter.MaxFileBytesSetting + "\": \"-5\"}")));
    }
}
