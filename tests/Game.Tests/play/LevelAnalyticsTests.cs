/*
 * Plays levels with a desktop analytics service attached and reads back the event lines it wrote
 * to disk. The constructor installs the service and then starts the tracker, Sent flushes the
 * writer and filters the file by event name, and Dispose detaches the service again.
 */
using System.Text.Json.Nodes;
using Platform;
using Plomberry.Tests.Board;
using Quorvane.Data;

namespace Plomberry.Tests.Play;

/// <summary>What the event service is sent while levels are played on the level's main road.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class LevelAnalyticsTests : LevelRulesFixture
{
    private readonly DesktopAnalytics _services;

    public LevelAnalyticsTests()
    {
        _services = new DesktopAnalytics(StorageHelp.DataFolder, null, () => DateTimeUtil.Now, "fb-app");
        AnalyticsSdks.Use(_services);
        new TAEventTracker().Init();
    }

    private List<JsonObject> Sent(string name)
    {
        // Without the flush, the file could lack lines still waiting in the writer.
        Assert.True(_services.Writer.Flush(TimeSpan.FromSeconds(10)), "the analytics writer did not finish");
        var path = _services.Writer.PathOf(ThinkingAnalyticsFile.ServiceName);
        return File.ReadAllLines(path).Select(l => (JsonObject)JsonNode.Parse(l)!).Where(l => (string?)l["name"] == name).ToList();
    }

    private static string LevelIds(JsonObject line) => $"{line["properties"]!["level_id"]}/{line["properties"]!["playing_level_id"]}";

    [Fact]
    public void A_level_continued_from_the_level_clear_screen_reports_its_own_level_and_not_the_one_before()
    {
        Levels[1] = [TestMaps.Map(Columns)];
        Levels[2] = [TestMaps.Map(Columns)];
        Player.Level = 1;
        SetLives(5);
        // Level 2 starts from the next button here, not from the main screen; an id left over from
        // level 1 would show up in the second line, which must read 2/2.
        ClickButton(WinToLevelClear().nextBtn);
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 300), LogText);
        Assert.Equal(2, GameUtils.PlayLevelId);
        PlayColumns();
        LevelClearScreen();

        Assert.Equal(["1/1", "2/2"], Sent("level_succ").Select(LevelIds));
        LeaveLevel();
    }

    public override void Dispose()
    {
        _services.Dispose();
        AnalyticsSdks.Clear();
        base.Dispose();
    }
}
