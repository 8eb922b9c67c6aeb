using System.Text.Json.Nodes;
using Platform;

namespace Plomberry.Tests.Analytics;

/// <summary>
/// A save folder with the desktop analytics services writing into its "analytics" folder; the test reads back
/// the lines each service would have sent. Trackers are made by the test, so it hears only what it registers.
/// </summary>
[Collection(nameof(SaveFiles))]
public abstract class AnalyticsFixture : SaveFixture
{
    protected readonly DesktopAnalytics Services;

    protected AnalyticsFixture()
    {
        Services = new DesktopAnalytics(Folder, null, () => TrustedNow, "fb-app");
        AnalyticsSdks.Use(Services);
        Player.FirstAccessTime = Start.AddHours(-1);
        GameUtils.SetLevel(LevelKind.None, 0);
        GameUtils.SetSubLevel(0);
        GameUtils.playerLevelInGame = 0;
        GameUtils.SetLevelFrom("");
        GameUtils.PlayingType = LevelKind.None;
    }

    /// <summary>Every line of a service so far, in the order it was sent.</summary>
    protected List<JsonObject> Lines(string service)
    {
        Assert.True(Services.Writer.Flush(TimeSpan.FromSeconds(10)), "the analytics writer did not finish");
        var path = Services.Writer.PathOf(service);
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList() : [];
    }

    protected List<JsonObject> Events(string service, string name) => Lines(service).Where(l => (string?)l["name"] == name).ToList();

    protected JsonObject Only(string service, string name) => Assert.Single(Events(service, name));

    /// <summary>The keys and values of a line's map as text, in order: "key=value".</summary>
    protected static List<string> Pairs(JsonObject line, string member = "properties") =>
        ((JsonObject)line[member]!).Select(p => p.Key + "=" + p.Value?.ToJsonString()).ToList();

    private Engine.GameHost? _host;
    private SynchronizationContext? _previousContext;

    /// <summary>
    /// A headless host whose frames the test steps; from now on callbacks and awaits resume inside those
    /// frames, as on the main thread.
    /// </summary>
    protected Engine.GameHost Host
    {
        get
        {
            if (_host != null) return _host;
            _host = new Engine.GameHost(persistentDataPath: Folder);
            _previousContext = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(_host.MainThread);
            return _host;
        }
    }

    /// <summary>Enters a regular level as the level controller does: the level and sub-level chosen, then started.</summary>
    protected static void PlayLevel(int level, int subLevel, LevelKind kind = LevelKind.Regular)
    {
        GameUtils.SetLevel(kind, level);
        GameUtils.SetSubLevel(subLevel);
        TrackHelper.StartLevel(kind);
    }

    public override void Dispose()
    {
        if (_host != null)
        {
            _host.Dispose();
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        }
        Services.Dispose();
        AnalyticsSdks.Clear();
        GameUtils.SetLevel(LevelKind.None, 0);
        GameUtils.SetSubLevel(0);
        TrackHelper.QuitLevel();
        base.Dispose();
    }
}
