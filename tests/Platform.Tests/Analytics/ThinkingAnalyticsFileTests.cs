/*
 * Checks that an analytics event is fixed at the moment it is tracked. The test sends one event
 * through a service whose lines are written on another thread, then changes the event's map, the
 * super property map and the player id, and compares the written line with the values from before
 * those changes.
 */
using System.Text.Json.Nodes;

namespace Platform.Tests.Analytics;

public sealed class ThinkingAnalyticsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("plomberry-ta-file-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void An_event_keeps_what_it_was_sent_with_though_the_maps_and_the_id_change_before_its_line_is_written()
    {
        using var writer = new AnalyticsWriter(_folder);
        var service = new ThinkingAnalyticsFile(writer, () => new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Local));
        var super = new Dictionary<string, object?> { ["version"] = 3, ["level_id"] = 12 };
        service.SetDynamicSuperProperties(() => super);
        service.Identify("p1");
        var properties = new Dictionary<string, object?> { ["level_id"] = 7, ["cash"] = 250 };

        service.Track("level_succ", properties);
        // The writer thread takes its lines a few milliseconds later: all of this comes before.
        properties["cash"] = 0;
        // A key added after Track must stay out of the line, just as "version" must still read 3
        // and not 4.
        properties["extra"] = true;
        super["version"] = 4;
        super["abtests"] = new List<string> { "B" };
        service.Identify("p2");
        // The file may be read only once Flush has returned true, since Single() needs the line to
        // be there.
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));

        var line = (JsonObject)JsonNode.Parse(File.ReadAllLines(writer.PathOf(ThinkingAnalyticsFile.ServiceName)).Single())!;
        Assert.Equal("p1", (string?)line["distinct_id"]);
        // The event's own "level_id" wins over the super property's; the super properties it lacks follow.
        Assert.Equal("{\"level_id\":7,\"cash\":250,\"version\":3}", line["properties"]!.ToJsonString());
    }
}
