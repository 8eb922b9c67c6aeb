/*
 * Tests a gem counter's collecting and popping by stepping the host's clock and reading the counts
 * between steps, then runs several developer checks and compares the log lines they write. Badge
 * wires the widget by hand, and Info filters the fixture's log down to its info messages. The
 * audio check is followed through the sounds the fixture records. The scene check needs the static
 * debug flag switched on around it, which its test does before handing over to RunTest2.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Plomberry.Tests.Board;
using Quorvane.EventManager;

namespace Plomberry.Tests.Devtools;

/// <summary>The dormant gem-collect badge's counting and the developer checks' log lines.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class GemAndHarnessTests : IDisposable
{
    private readonly BoardFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds the badge with the parts the tests need: a text for the count, a root for the flying
    /// items and an icon with a size. Init has to follow, since it sets the starting total.
    /// </summary>
    private GemCollectWidget Badge()
    {
        var canvas = Canvas.Create("GemCanvas", 10);
        var root = SceneObject.CreateUI("Root", canvas.SceneObject);
        root.RectTransform!.Stretch();
        var widget = root.AddComponent<GemCollectWidget>();
        widget.CountText = SceneObject.CreateUI("Count", root).AddComponent<Text>();
        widget.CollectItemRoot = root.RectTransform;
        widget.iconPoint = SceneObject.CreateUI("Icon", root);
        widget.Icon = widget.iconPoint.AddComponent<Image>();
        widget.iconPoint.RectTransform!.SizeDelta = new Vector2(100, 100);
        return widget;
    }

    [Fact]
    public void A_collect_of_five_lands_one_by_one_after_fade_and_flight_and_the_event_starts_a_queued_one()
    {
        var badge = Badge();
        badge.Init(0);
        badge.AddWorldPos(new Vector3(300, 300, 0), 5);
        // The five are counted as collected at once, while the shown total rises only as each gem
        // lands.
        Assert.Equal(5, badge.CollectCount);
        badge.onCollectGemItem(); // the event launches the one waiting
        // Nothing has landed at 1.1 seconds, the first gem is in by 1.3 and all five by 2.3. The
        // checks sit on both sides of the first landing, so a change to the fade or flight time
        // breaks them.
        _f.Host.StepSeconds(1.1f);
        Assert.Equal(0, badge.TotalCount);
        _f.Host.StepSeconds(0.2f);
        Assert.Equal(1, badge.TotalCount);
        _f.Host.StepSeconds(1f);
        Assert.Equal(5, badge.TotalCount);
        Assert.Equal("5", badge.CountText!.Value);
        Assert.Equal(5, _f.Sounds.Count(s => s == "collect_gem"));
        badge.onCollectGemItem(); // nothing queued: nothing happens
        Assert.Equal(5, badge.TotalCount);
    }

    [Fact]
    public void A_pop_of_45_throws_twenty_gems_of_2_25_and_a_pop_of_nothing_throws_none()
    {
        var badge = Badge();
        var landed = 0;
        OrvEventManager.Instance.RegisterEventMessage(GemCollectWidget.PopCollectGemItem, _ => landed++);
        badge.Init(45);
        _ = badge.PopCollectGem();
        // The total is split over twenty gems: 45 / 20 = 2.25 each. PopCount is already 20 when
        // the unawaited call returns, and falls to 0 once all have landed.
        Assert.Equal(20, badge.PopCount);
        Assert.Equal(2.25f, badge.CountPerPop);
        _f.Host.StepSeconds(5);
        // Twenty gems of 2.25 take away exactly 45, hence a total of 0. The comparison allows
        // three decimals because the count is a float.
        Assert.Equal(0, badge.TotalCount, 3);
        Assert.Equal(20, landed);
        Assert.Equal(0, badge.PopCount);

        badge.Init(0);
        // With a total of 0 there is nothing to split, so no gem is thrown and the landed counter
        // stays at the earlier 20.
        _ = badge.PopCollectGem();
        Assert.Equal(0, badge.PopCount);
        _f.Host.StepSeconds(2);
        Assert.Equal(20, landed);
    }

    /// <summary>
    /// The query is lazy and reads the log when enumerated, so a call made after a check includes
    /// that check's lines.
    /// </summary>
    private IEnumerable<string> Info() => _f.Log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    [Fact]
    public void The_log_only_checks_write_what_they_compute()
    {
        new ParamTest().Test();
        Assert.Contains("a:-1 b:2 c:100 d:3", Info());

        new ExtensionTest().Test1();
        var lines = Info().ToList();
        // Spaces and line breaks are removed before comparing, so only the values count. Slice(1,
        // 5) leaves out its end index and gives 1 to 4, while Slice(5) runs to the end.
        Assert.Contains(lines, l => l.StartsWith("l.Slice(1, 5): ") && l.Replace(" ", "").Replace("\n", "").EndsWith("[1,2,3,4]"));
        Assert.Contains(lines, l => l.StartsWith("l.Slice(5): ") && l.Replace(" ", "").Replace("\n", "").EndsWith("[5,6,7,8,9]"));

        new ExtensionTest().Test2();
        Assert.Contains(Info(), l => l.StartsWith("a: ") && l.Contains('0') && l.Contains('1'));
    }

    [Fact]
    public void The_old_audio_check_plays_ten_sounds_numbered_in_the_log_a_fifth_of_a_second_apart()
    {
        var run = new AudioTest().TestOld();
        _f.Host.StepSeconds(1.05f);
        // Sounds at 0, 0.2, 0.4, 0.6, 0.8 and 1.0 seconds make six by 1.05. The other four come by
        // 1.8, well within the second wait.
        Assert.Equal(6, _f.Sounds.Count(s => s == "box_open"));
        _f.Host.StepSeconds(1.2f);
        Assert.True(run.IsCompleted);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "AudioTest i: " + i), Info().Where(l => l.StartsWith("AudioTest i: ")));
        Assert.Equal(10, _f.Sounds.Count(s => s == "box_open"));
    }

    [Fact]
    public void Test2_logs_done_before_the_server_checks_answer()
    {
        // The scene checks switch logging off in release builds: this one runs as a debug build would.
        AppConfig.debugMode = true;
        // The flag is static, so it is switched off even when an assertion fails. Otherwise later
        // tests would run as a debug build.
        try
        {
            RunTest2();
        }
        finally
        {
            AppConfig.debugMode = false;
        }
    }

    private void RunTest2()
    {
        // The scenes have to be registered before one can be loaded by name.
        DevTestScenes.Register();
        SceneManager.LoadScene(nameof(Test2));
        _f.Host.Step(3);
        var lines = _f.Log.Lines.Select(l => l.Message).ToList();
        var done = lines.IndexOf("-----Done--------");
        Assert.True(done >= 0);
        // Only the lines before the done mark are searched: the server check may answer later, but
        // not ahead of it.
        Assert.DoesNotContain(lines.Take(done), l => l.StartsWith("TestCarRace-->"));
        Assert.Contains(lines, l => l.StartsWith("uptime: -1"));
    }
}
