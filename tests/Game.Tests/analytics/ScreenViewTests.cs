/*
 * Opens real screens through ScreenFixture and checks that each one reaches the Firebase file as a
 * screen_view event and as the ScreenName crash key. The constructor registers the services, steps
 * the host until FirebaseSDK is ready and only then starts the two trackers, so every test begins
 * with them listening.
 */
using System.Text.Json.Nodes;
using Platform;
using Plomberry.Tests.UI;
using Quorvane;

namespace Plomberry.Tests.Analytics;

/// <summary>Screens opened through the screen stack reach the app-analytics service as screen views and name the screen in the crash reports.</summary>
[Collection(ScreenCollection.Name)]
public sealed class ScreenViewTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("screen-views-").FullName;
    private readonly DesktopAnalytics _services;

    public ScreenViewTests()
    {
        _services = new DesktopAnalytics(_folder, null, () => new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Local), "fb-app");
        AnalyticsSdks.Use(_services);
        var init = FirebaseSDK.Instance.Init();
        Assert.True(_f.Host.StepUntil(() => init.IsCompleted, 10));
        new FirebaseTracker().Init();
        new FirebaseCrashlyticsTracker().Init();
    }

    public void Dispose()
    {
        // The writer works inside the temporary folder, so it is disposed before the folder is
        // deleted.
        _services.Dispose();
        AnalyticsSdks.Clear();
        _f.Dispose();
        Directory.Delete(_folder, true);
    }

    private List<JsonObject> Lines()
    {
        Assert.True(_services.Writer.Flush(TimeSpan.FromSeconds(10)), "the analytics writer did not finish");
        // Flushing first matters because lines are written in the background. The file already
        // exists by then, since start-up in the constructor writes to it.
        return File.ReadAllLines(_services.Writer.PathOf(FirebaseFile.ServiceName)).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList();
    }

    [Fact]
    public void Each_opening_is_one_screen_view_with_the_screens_name_as_name_and_class()
    {
        _f.Open("Plain");
        _f.Open("Dark");

        var lines = Lines();
        var views = lines.Where(l => (string?)l["name"] == "screen_view")
            .Select(l => ((JsonObject)l["parameters"]!).Select(p => p.Key + "=" + (string?)p.Value).ToList()).ToList();
        Assert.Equal(
        [
            ["screen_name=Plain", "screen_class=Plain"],
            ["screen_name=Dark", "screen_class=Dark"],
        ], views);
        // Filtered by key name because the crash tracker also sets keys that have nothing to do
        // with screens.
        var screenKeys = lines.Where(l => (string?)l["op"] == "crashlytics_set_custom_key" && (string?)l["name"] == "ScreenName")
            .Select(l => (string?)l["value"]);
        Assert.Equal(["Plain", "Dark"], screenKeys);
    }
}
