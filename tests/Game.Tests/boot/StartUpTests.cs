/*
 * Runs the whole start-up against a save folder and checks three outcomes: a first run, a later
 * run on the same folder, and a run in which one step throws. BootFixture records progress and
 * tracking in a journal, and StepUntil advances frames until a condition holds. Anything that must
 * influence start-up, such as a listener or a replaced table loader, is set before Boot is called.
 */
using Engine;
using Quorvane.Data;
using Quorvane.Track;

namespace Plomberry.Tests.Core.Boot;

[Collection(BootCollection.Name)]
public class StartUpTests
{
    /// <summary>
    /// The complete sequence of targets for a successful start; the failure test takes its first
    /// two as the point where progress stops.
    /// </summary>
    private static readonly float[] ProgressSteps = [0.4f, 0.440625f, 0.66875f, 0.96875f];

    [Fact]
    public void First_run_reports_progress_in_order_opens_the_app_fills_the_bar_grants_unlimited_lives_and_starts_level_1()
    {
        using var run = new BootFixture();
        string? stepAtPlayerInit = null;
        // Captures the step and the logic object being initialised at the moment the event fires.
        // The expected text ends right after the bar, which shows that no logic object was being
        // initialised yet.
        TrackEventMng.Instance.AddEventListener(TrackEventType.PlayerInit, _ => stepAtPlayerInit = GameStart.instance?.CurrentStep + "|" + LogicMng.Instance.InitialisingNow, Priority.Low);
        var labels = new List<string>();
        run.Boot();
        // The condition is also the sampler: each time it is evaluated it stores the label, as
        // long as the loading screen exists. Waiting for a stack of one makes sure the loading
        // screen has gone too.
        run.StepUntil(() =>
        {
            if (Screens.GetUIByName(UIName.LoadingUI) is LoadingUI loading) labels.Add(loading.progressText.Value);
            return run.TopScreen == UIName.GameUI && Screens.uiStack.Count == 1;
        }, "the first level");
        Assert.Equal(1, GameUtils.PlayLevelId);

        Assert.Equal(ProgressSteps, run.Progress);
        var appOpen = run.Journal.IndexOf("record AppOpen");
        Assert.True(appOpen > run.Journal.IndexOf("progress 0.96875"), "the app opens after the last progress step");
        // IndexOf finds only the first record, so this is what rules out a second app-open.
        Assert.Single(run.Journal, "record AppOpen");
        Assert.True(GameStart.IsStarted);
        Assert.Null(GameStart.Failure);

        // The bar starts at 0 %, never goes back and ends full.
        Assert.Equal("0%", labels[0]);
        var percents = labels.Select(l => int.Parse(l.TrimEnd('%'))).ToList();
        // Comparing with the sorted copy allows repeated values but no step backwards.
        Assert.Equal(percents.OrderBy(p => p), percents);
        Assert.Equal(100, percents[^1]);

        // The starting inventory was written before the first logic object was initialised.
        Assert.True(GameStart.isFirstOpen);
        Assert.Equal("DataMngHelp.SetDefault|", stepAtPlayerInit);
        Assert.True(File.Exists(Path.Combine(run.Folder, "PlayerData.dat")));
        var player = DataMng.Instance.PlayerData;
        Assert.Equal(100, player.Cash);
        var unlimited = player.getUnlimitedLifeLeft();
        // The configured time is in minutes and the remainder in seconds; the 30 seconds of slack
        // cover the time the run itself takes.
        Assert.InRange(unlimited, GameConfig.InitUnlimitedLifeTime * 60 - 30, GameConfig.InitUnlimitedLifeTime * 60);
        Assert.Equal(player.getCurrentEnergyMax(), player.getCurrentLife());
    }

    [Fact]
    public void A_later_run_resets_nothing_grants_nothing_and_opens_the_main_screen()
    {
        // The test owns this folder because it has to outlive the first fixture, so it also
        // deletes it in the finally block.
        var folder = Directory.CreateTempSubdirectory("plomberry-boot-").FullName;
        try
        {
            // The block ends the first run before the second starts, so the second has to take its
            // values from the folder.
            using (var first = new BootFixture(folder))
            {
                first.BootTo(UIName.MainUI);
                var player = DataMng.Instance.PlayerData;
                // These values differ from a first run's, which starts with 100 cash and unlimited
                // lives, so a reset or a second grant would show.
                player.Cash = 250;
                player.UnlimitedLifeTime = DateTime.MinValue;
                player.Life = 3;
                player.Save();
            }

            using var later = new BootFixture(folder);
            later.BootTo(UIName.MainUI);
            Assert.False(GameStart.isFirstOpen);
            var again = DataMng.Instance.PlayerData;
            Assert.Equal(250, again.Cash);
            Assert.False(again.isUnlimitedLifeTime());
            Assert.Equal(3, again.Life);
            var main = (MainUI)Screens.GetUIByName(UIName.MainUI)!;
            Assert.Equal("250", main.cashText.Value);
            Assert.Equal("3", main.life.countText.Value);
            Assert.Equal("Level 1", main.levelText.Value);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_step_that_throws_stops_start_up_and_tells_the_player_which_step_and_why()
    {
        using var run = new BootFixture();
        // Only the NickName table is spoiled; other paths still get their shipped text, so the
        // failure belongs to the table step alone.
        GameTable.LoadText = path => path.EndsWith("NickName", StringComparison.Ordinal)
            ? Task.FromResult<string?>("not a cipher text")
            : BootFixture.ShippedTables(path);
        run.Boot();
        run.StepUntil(() => run.TopScreen == UIName.NoticeUI, "the failure notice");
        // Another 60 frames give start-up the chance to go on wrongly before the progress and the
        // journal are checked.
        run.Host.Step(60);

        Assert.Equal(ProgressSteps[..2], run.Progress);
        Assert.DoesNotContain("record AppOpen", run.Journal);
        Assert.False(GameStart.IsStarted);
        var failure = Assert.IsType<StartupFailure>(GameStart.Failure);
        Assert.Equal("GameTable.ForceInit", failure.Step);
        Assert.Contains("NickName", failure.Error.Message);

        var notice = (NoticeUI)Screens.GetUIByName(UIName.NoticeUI)!;
        Assert.Equal(StartupFailure.NoticeTitle, notice.TitleMsg.Value);
        Assert.Equal(StartupFailure.NoticeText("GameTable.ForceInit", failure.Error.Message), notice.ShowMsg.Value);
        // The notice lies on top of the loading screen, which stays open beneath it, and its OK
        // button requests the quit.
        Assert.Equal(new[] { UIName.LoadingUI, UIName.NoticeUI }, Screens.GetStackUINames());
        Assert.Contains(run.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("failed at GameTable.ForceInit"));

        run.Host.Click(notice.OkBtn.SceneObject);
        Assert.True(Application.QuitRequested);
    }

    private static Quorvane.UI.UIManager Screens => BootFixture.Screens;
}
