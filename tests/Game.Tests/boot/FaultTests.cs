/*
 * Boots the whole game on a temporary folder and makes its storage fail, to check what the player
 * is told and what remains on disk. Failures come from the static StorageHelp.BeforeReplace hook,
 * which throws, from a directory that occupies the name of a save's temporary file, from a changed
 * key, or from unreadable file content. The tests step the host's frames until a screen or notice
 * appears, and often boot a second time on the same folder to see what the first run left. One
 * BootFixture is disposed before the next is created on that folder.
 */
using Engine;
using Platform;
using Quorvane.Data;

namespace Plomberry.Tests.Core.Boot;

/// <summary>Start-up and play when the data folder fights back: kills between writes, a foreign key, failed saves.</summary>
[Collection(BootCollection.Name)]
public sealed class FaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets a folder of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("plomberry-faults-").FullName;

    public void Dispose()
    {
        // The hook is static: left in place, it would go on failing writes in tests that run
        // later.
        StorageHelp.BeforeReplace = null;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A run has come to rest on the main screen, or in a level that accepts touches, with nothing
    /// stacked on top. The stack count matters because a pop-up could still be open otherwise.
    /// </summary>
    private static bool Settled(BootFixture run) =>
        (run.TopScreen == UIName.MainUI || (run.TopScreen == UIName.GameUI && GameCtrl.Instance.isGamingTouch)) && BootFixture.Screens.uiStack.Count == 1;

    /// <summary>Boots a first run into the folder until it plays level 1; every write from number k on fails, as after a kill.</summary>
    private int FirstRun(string folder, int killAt)
    {
        int writes = 0;
        using var run = new BootFixture(folder);
        StorageHelp.BeforeReplace = _ =>
        {
            // The number is compared before it is increased, so writes count from 0: killAt 0
            // fails the first one, and killAt 2 lets two through. Failed attempts are counted too.
            if (writes++ >= killAt) throw new IOException("the process was killed");
        };
        run.Boot();
        // The outcome is not checked, since a run whose writes fail need not come to rest. The
        // step limit ends it.
        run.Host.StepUntil(() => Settled(run), 400);
        // Cleared before the fixture is disposed at the end of the method, so a write made during
        // disposal would be neither failed nor counted.
        StorageHelp.BeforeReplace = null;
        return writes;
    }

    [Fact]
    public void A_first_run_killed_at_any_of_its_writes_still_has_the_welcome_lives_on_the_next_start()
    {
        // With a limit that is never reached, this run only counts the writes. The range check
        // keeps the loop below from passing with nothing to do, or from growing without notice.
        int writes = FirstRun(_folder, int.MaxValue);
        Assert.InRange(writes, 2, 200);
        for (int k = 0; k < writes; k++)
        {
            // A folder per round keeps the files of one killed run away from the next.
            var folder = Path.Combine(_folder, "kill-" + k);
            Directory.CreateDirectory(folder);
            FirstRun(folder, k);

            // The hook is off again, so this is an ordinary start on whatever the killed run
            // managed to write.
            using var next = new BootFixture(folder);
            next.Boot();
            next.StepUntil(() => Settled(next), $"the start after a kill at write {k}");
            var player = DataMng.Instance.PlayerData;
            Assert.True(player.isUnlimitedLifeTime(), $"killed at write {k} of {writes}: no welcome lives");
            Assert.NotEqual(DateTime.MinValue, player.FirstAccessTime);
        }
    }

    [Fact]
    public void Saves_written_with_another_key_stop_the_start_with_a_message_and_stay_untouched()
    {
        // Disposed at once, so the saves are complete under the configured key before the snapshot
        // is taken.
        using (var first = new BootFixture(_folder)) first.BootTo(UIName.MainUI);
        var before = Snapshot();
        Assert.Contains(before, f => f.Name == "PlayerData.dat");

        using (var foreign = new BootFixture(_folder))
        {
            // Only the storage key differs in these settings, so the files themselves are intact
            // and just cannot be read with it.
            AppSettings.Current = AppSettings.Require().With(("Keys.Storage", "Zq9!mV2#rT7&kW4p"));
            foreign.Boot();
            foreign.StepUntil(() => GameStart.Failure != null && foreign.TopScreen == UIName.NoticeUI, "the failure notice");
            Assert.IsType<StorageKeyMismatchException>(GameStart.Failure!.Error);
            var notice = (NoticeUI)BootFixture.Screens.GetUIByName(UIName.NoticeUI)!;
            Assert.Equal(StartupFailure.NoticeTitle, notice.TitleMsg.Value);
            Assert.Contains("cannot be read with the configured storage key", notice.ShowMsg.Value);
            Assert.Contains(_folder, notice.ShowMsg.Value);

            // The way out: the window loses focus, a later reader builds the data manager anew (the desktop
            // program's first read of the saves comes only here), and the game quits.
            foreign.Host.SetFocus(false);
            foreign.Host.Step(2);
            DataMng.Restart().PlayerData.addCash(1);
            foreign.Host.Quit();
            // No notification was registered and no quit was recorded: after a failed start,
            // quitting skips the work that relies on loaded saves.
            Assert.DoesNotContain(foreign.Journal, l => l.StartsWith("Register", StringComparison.Ordinal) || l == "record ApplicationQuit");
            Assert.Contains(foreign.LogLines.Lines, l => l.Message.StartsWith("DataMng: the save files are not touched in this run", StringComparison.Ordinal));
        }
        // Covers the cash added above as well: it changed the object in memory, but no file may
        // differ.
        Assert.Equal(before, Snapshot());

        StorageHelp.StorageKey = AppConfig.Keys.Storage; // the fixture loads the saves before start-up sets the key
        using var again = new BootFixture(_folder);
        again.BootTo(UIName.MainUI);
        // With the right key back, the game recognises the player, and no file was set aside as
        // damaged in between.
        Assert.False(GameStart.isFirstOpen);
        Assert.DoesNotContain(Directory.GetFiles(_folder), f => f.Contains(StorageHelp.BadSuffix, StringComparison.Ordinal));
    }

    /// <summary>
    /// The trailing wildcard also finds names that continue after the extension, such as files set
    /// aside or left by an unfinished write, so an added file shows up as a difference. Sorting
    /// makes two snapshots comparable.
    /// </summary>
    private List<(string Name, string Text)> Snapshot() =>
        Directory.GetFiles(_folder, "*" + StorageHelp.Extension + "*").Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileName(f), File.ReadAllText(f))).ToList();

    [Fact]
    public void A_save_that_cannot_be_written_is_shown_once_logged_and_kept_trying()
    {
        using var run = new BootFixture(_folder);
        run.BootTo(UIName.MainUI);
        var player = DataMng.Instance.PlayerData;
        // A directory under the temporary file's name makes writing this one save fail, while the
        // error log in the same folder can still be written.
        var blocker = Directory.CreateDirectory(Path.Combine(_folder, "PlayerData.dat" + AtomicFile.TempSuffix));

        player.addCash(5);
        run.Host.Step(2);
        Assert.Equal(UIName.NoticeUI, run.TopScreen);
        var notice = (NoticeUI)BootFixture.Screens.GetUIByName(UIName.NoticeUI)!;
        Assert.Equal(SaveFailureNotice.Title, notice.TitleMsg.Value);
        Assert.Contains(_folder, notice.ShowMsg.Value);
        UIHelp.Close(UIName.NoticeUI);
        run.StepUntil(() => run.TopScreen == UIName.MainUI, "the main screen again");

        player.addCash(5); // fails again: logged, not shown again
        run.Host.Step(2);
        Assert.Equal(UIName.MainUI, run.TopScreen);
        var log = File.ReadAllText(Path.Combine(_folder, ErrorLogSink.FileName));
        // Both failures are in the log, although only the first one opened a notice.
        Assert.Equal(2, log.Split('\n').Count(l => l.Contains("[Error] DataMng Save Fail:") && l.Contains("FileName:PlayerData")));

        blocker.Delete();
        // The two failed additions were kept in memory, so the first save that succeeds has to
        // bring them to disk together with this one.
        int cash = player.Cash + 5;
        player.addCash(5);
        Assert.Equal(cash, DataMng.Restart().PlayerData.Cash);
    }

    [Fact]
    public void Damaged_saves_are_named_over_the_main_screen_and_kept_aside()
    {
        using (var first = new BootFixture(_folder))
        {
            first.BootTo(UIName.MainUI);
            DataMng.Instance.PlayerData.Level = 14; // the daily bonus and the pass pop up over the main screen
            DataMng.Instance.PlayerData.Save();
        }
        // Two kinds of damage are used, cut-off text and an empty file, and both must be named in
        // the same notice.
        File.WriteAllText(Path.Combine(_folder, "OtherData.dat"), "cut off in the midd");
        File.WriteAllText(Path.Combine(_folder, "StatData.dat"), "");

        using var run = new BootFixture(_folder);
        run.Boot();
        run.StepUntil(() => run.TopScreen == UIName.NoticeUI && BootFixture.Screens.GetUIByName(UIName.MainUI) != null, "the notice over the main screen");
        var notice = (NoticeUI)BootFixture.Screens.GetUIByName(UIName.NoticeUI)!;
        Assert.Equal(SaveFailureNotice.DamagedTitle, notice.TitleMsg.Value);
        Assert.Contains("OtherData.dat.bad", notice.ShowMsg.Value);
        Assert.Contains("StatData.dat.bad", notice.ShowMsg.Value);
        Assert.Contains(_folder, notice.ShowMsg.Value);
        Assert.Equal("cut off in the midd", File.ReadAllText(Path.Combine(_folder, "OtherData.dat.bad")));
        Assert.False(GameStart.isFirstOpen);

        // After 60 more frames only the main screen and the notice may be open. The pop-ups due at
        // level 14 wait until the notice is closed, which the last step checks.
        run.Host.Step(60);
        Assert.Equal([UIName.MainUI, UIName.NoticeUI], BootFixture.Screens.GetStackUINames());
        run.Host.Click(notice.OkBtn.SceneObject);
        run.StepUntil(() => run.TopScreen is { } top && top != UIName.NoticeUI && top != UIName.MainUI, "the main screen's pop-ups after the notice");
    }

    /// <summary>
    /// The very first level opens with its guide, whose hand and tip would lie over a notice: a first run that
    /// has something to tell waits with the level until the player has closed the notice, by either button.
    /// </summary>
    [Theory]
    [InlineData("damaged", "ok")]
    [InlineData("damaged", "close")]
    [InlineData("unwritable", "ok")]
    public void A_first_run_with_a_notice_starts_the_first_level_once_it_is_closed(string fault, string button)
    {
        // One fault makes the existing save unreadable, the other leaves no save and blocks
        // writing one. Both count as a first run, but they lead to different notice titles.
        if (fault == "damaged") File.WriteAllText(Path.Combine(_folder, "PlayerData.dat"), "garbage, not a save");
        else Directory.CreateDirectory(Path.Combine(_folder, "PlayerData.dat" + AtomicFile.TempSuffix));

        using var run = new BootFixture(_folder);
        run.Boot();
        run.StepUntil(() => run.TopScreen == UIName.NoticeUI && BootFixture.Screens.GetUIByName(UIName.LoadingUI) == null, "the notice after the loading screen");
        var notice = (NoticeUI)BootFixture.Screens.GetUIByName(UIName.NoticeUI)!;
        Assert.Equal(fault == "damaged" ? SaveFailureNotice.DamagedTitle : SaveFailureNotice.Title, notice.TitleMsg.Value);
        run.Host.Step(30);
        // The game screen must not even be underneath, so the level has really not been started
        // yet.
        Assert.Equal([UIName.NoticeUI], BootFixture.Screens.GetStackUINames());
        Assert.True(GameStart.isFirstOpen);

        run.Host.Click((button == "ok" ? notice.OkBtn : notice.CloseBtn).SceneObject);
        run.StepUntil(() => run.TopScreen == UIName.GuideUI, "the first level's guide");
        Assert.Equal([UIName.GameUI, UIName.GuideUI], BootFixture.Screens.GetStackUINames());
        Assert.Equal(1, DataMng.Instance.PlayerData.Level);
    }

    [Fact]
    public void A_save_that_fails_while_the_game_loads_is_shown_over_the_main_screen()
    {
        using (var first = new BootFixture(_folder)) first.BootTo(UIName.MainUI);
        // The earlier run has created the saves, and now each has its temporary name blocked. The
        // first write during loading therefore fails before there is a main screen to show the
        // notice on.
        foreach (var save in Directory.GetFiles(_folder, "*" + StorageHelp.Extension)) Directory.CreateDirectory(save + AtomicFile.TempSuffix);

        using var run = new BootFixture(_folder);
        run.Boot();
        run.StepUntil(() => run.TopScreen == UIName.NoticeUI && BootFixture.Screens.GetUIByName(UIName.MainUI) != null, "the notice over the main screen");
        Assert.Equal(SaveFailureNotice.Title, ((NoticeUI)BootFixture.Screens.GetUIByName(UIName.NoticeUI)!).TitleMsg.Value);
        Assert.Equal([UIName.MainUI, UIName.NoticeUI], BootFixture.Screens.GetStackUINames());
    }
}
