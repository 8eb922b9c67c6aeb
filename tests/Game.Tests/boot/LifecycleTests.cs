/*
 * Drives the booted game through its window and quit events and through the in-place restart that
 * follows a cloud load. The first tests change the headless window or call Quit, step a frame and
 * compare the fixture's journal, which lists records, events and notification calls in order. The
 * restart tests replace the saves with SetAllData, call restartApp on the current GameStart and
 * wait for a new instance to reach the main screen. They then check that handlers, screens and
 * league data belong to the new start. Clock shift, write hook, settings and network state are
 * static, so the tests put them back in finally blocks.
 */
using Platform;
using Plomberry.Server;
using Quorvane;
using Quorvane.EventManager;
using Quorvane.Track;

namespace Plomberry.Tests.Core.Boot;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters because the game's
/// singletons are shared by the whole process.
/// </summary>
[Collection(BootCollection.Name)]
public class LifecycleTests
{
    /// <summary>
    /// The lists are compared exactly and in order. Going to the background is recorded before its
    /// event is sent, while quitting sends the event first and records it last. Minimising adds
    /// nothing to the journal and is checked through the log instead.
    /// </summary>
    public static TheoryData<string, string[]> Paths => new()
    {
        { "focus lost", ["record EnterBackground", "event EnterBackground", "UnregisterAllNotifications", "RegisterNotifications"] },
        { "focus gained", ["record EnterForeground", "event EnterForeground", "UnregisterAllNotifications"] },
        { "minimised", [] },
        { "quit", ["UnregisterAllNotifications", "RegisterNotifications", "event ApplicationQuit", "record ApplicationQuit"] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_window_drives_the_background_foreground_pause_and_quit_paths(string path, string[] expected)
    {
        using var run = new BootFixture();
        run.BootTo(UIName.MainUI);
        if (path == "focus gained")
        {
            // The window already has focus after booting, so it has to lose it for a frame before
            // it can gain it. Window returns a reference, which makes this assignment change the
            // host's own state and not a copy.
            Window(run).Focused = (false);
            run.Host.Step();
        }
        // Removes the entries from booting and from the loss of focus above, leaving just the path
        // under test.
        run.Journal.Clear();

        switch (path)
        {
            case "focus lost":
                Window(run).Focused = (false);
                break;
            case "focus gained":
                Window(run).Focused = (true);
                break;
            case "minimised":
                Window(run).Minimized = (true);
                break;
            case "quit":
                run.Host.Quit();
                break;
        }
        // The host notices window changes when it runs a frame, so nothing would have happened yet
        // without this step.
        run.Host.Step();

        Assert.Equal(expected, run.Journal);
        if (path == "minimised") Assert.True(run.LogLines.Contains("OnApplicationPause True"));
    }

    [Fact]
    public void Closing_the_window_ends_the_loop_through_the_quit_path()
    {
        using var run = new BootFixture();
        run.BootTo(UIName.MainUI);
        run.Journal.Clear();
        Window(run).CloseRequested = true;

        // The frame limit ends the test even if the close request is ignored, and the check on
        // IsQuitting then fails.
        run.Host.Run(maxFrames: 10);

        Assert.True(Engine.Application.IsQuitting);
        Assert.Equal(["UnregisterAllNotifications", "RegisterNotifications", "event ApplicationQuit", "record ApplicationQuit"], run.Journal);
    }

    [Fact]
    public void Quitting_with_the_trusted_clock_at_the_calendars_end_runs_the_whole_quit_path()
    {
        using var run = new BootFixture();
        run.BootTo(UIName.MainUI);
        // With a life missing there is a lives-full notice to schedule, which is the one expected
        // at the end.
        DataMng.Instance.PlayerData.delLife(1);
        run.Journal.Clear();
        // Errors are looked for from this point on, so log lines from booting do not count.
        var before = run.LogLines.Lines.Count;
        // Leaves one hour before the last moment a DateTime can hold. A reminder set a day ahead
        // would overflow, while one life, refilled in 1800 seconds, still fits.
        DateTimeUtil.DebugClockShift = new DateTime(9999, 12, 31, 23, 0, 0) - DateTimeUtil.Now;
        try
        {
            run.Host.Quit();
            run.Host.Step();
        }
        finally
        {
            // The shift is static and would move the clock of later tests too.
            DateTimeUtil.DebugClockShift = TimeSpan.Zero;
        }

        // NotificationManager's own lines are left out, so that just the order of the quit steps
        // is compared.
        Assert.Equal(["UnregisterAllNotifications", "RegisterNotifications", "event ApplicationQuit", "record ApplicationQuit"],
            run.Journal.Where(l => !l.StartsWith("NotificationManager-->", StringComparison.Ordinal)));
        Assert.DoesNotContain(run.LogLines.Lines.Skip(before), l => l.Level == Engine.LogLevel.Error);
        // The reminders that no calendar day holds are left out; the lives-full notice is due within the hour.
        Assert.Single(NotificationManager.Service.Scheduled);
    }

    [Fact]
    public void Quitting_waits_for_the_saves_still_on_their_way_to_the_disk()
    {
        using var run = new BootFixture();
        run.BootTo(UIName.MainUI);
        using var slowDisk = new ManualResetEventSlim();
        // Holds the background write just before it replaces the file. The ten-second limit keeps
        // a failing test from hanging forever.
        Quorvane.Data.StorageHelp.BeforeReplace = _ => slowDisk.Wait(TimeSpan.FromSeconds(10));
        try
        {
            var player = DataMng.Instance.PlayerData;
            Quorvane.Data.StorageHelp.SaveTogetherInBackground(player, () => player.Cash = 4321);
            // The release has to come from another thread, because this one is about to be blocked
            // inside Quit.
            _ = Task.Delay(200).ContinueWith(_ => slowDisk.Set());

            run.Host.Quit();

            // Read directly after Quit with no further frame or wait. Had Quit returned before the
            // write was finished, the file would not yet hold 4321.
            var file = File.ReadAllText(Quorvane.Data.StorageHelp.GetDataFilePath(player));
            Assert.Contains("\"Cash\":4321", SecurityUtil.Decrypt(file, Quorvane.Data.StorageHelp.StorageKey));
        }
        finally
        {
            Quorvane.Data.StorageHelp.BeforeReplace = null;
        }
    }

    [Fact]
    public void Focus_changes_during_start_up_are_handled_before_the_game_has_started()
    {
        using var run = new BootFixture();
        // Boot only begins the start-up, so the focus change arrives while loading is still going
        // on.
        run.Boot();
        Window(run).Focused = (false);
        run.Host.Step();
        var background = run.Journal.IndexOf("record EnterBackground");
        // IndexOf gives -1 for a missing entry, so the lower limit of 0 also demands that the
        // background record exists. The upper limit puts it ahead of the 0.4 progress entry, which
        // has to be present as well.
        Assert.InRange(background, 0, run.Journal.IndexOf("progress 0.4") - 1);
    }

    [Fact]
    public void After_restartApp_every_handler_of_both_buses_is_registered_once_and_the_restored_saves_are_shown()
    {
        using var run = new BootFixture(spy: false);
        run.BootTo(UIName.MainUI);
        var before = Handlers();
        Assert.NotEmpty(before);
        // An entry includes the object the handler runs on, so a repeat means the same method was
        // registered twice on the same object. Two objects of one class are not a repeat.
        Assert.Equal(before.Distinct().Count(), before.Count);

        // What the cloud load does: replace the saves, then restart.
        var payload = System.Text.Json.Nodes.JsonNode.Parse(DataMng.Instance.GetAllData())!;
        payload["PlayerData"]!["Cash"] = 777;
        Assert.True(DataMng.Instance.SetAllData(payload.ToJsonString()));
        // Kept to tell the starts apart: the old main screen may still be up when restartApp
        // returns, so the screen alone would not prove a new start.
        var oldStart = GameStart.instance;
        oldStart!.restartApp();
        run.StepUntil(() => GameStart.instance != oldStart && GameStart.instance?.CurrentStep == "" && run.TopScreen == UIName.MainUI
                            && BootFixture.Screens.uiStack.Count == 1, "the main screen of the new start-up");

        // The board's handlers come back with its next set-up, not with the start-up.
        var after = Handlers();
        Assert.Equal(after.Distinct().Count(), after.Count);
        // Just the kinds are compared, since the restart creates new objects. They are sorted but
        // not made distinct, so a handler left behind by an old object makes the second list
        // longer and fails the test.
        Assert.Equal(before.Where(h => h.Target is not MapManager).Select(h => h.Kind).Order(), after.Select(h => h.Kind).Order());
        // Setting up a board registers the MapManager handlers again, which completes the
        // comparison with the first list.
        Assert.NotNull(MapManager.Ensure().LoadMap(1, 0, 0));
        var withBoard = Handlers();
        Assert.Equal(withBoard.Distinct().Count(), withBoard.Count);
        Assert.Equal(before.Where(h => h.Target is MapManager).Select(h => h.Kind).Order(), withBoard.Where(h => h.Target is MapManager).Select(h => h.Kind).Order());
        // The screen must show the restored cash, which proves it was built from the new saves and
        // not kept from before.
        Assert.Equal("777", ((MainUI)BootFixture.Screens.GetUIByName(UIName.MainUI)!).cashText.Value);
        Assert.False(GameStart.isFirstOpen);

        // The old start-up component no longer hears the window.
        var backgrounds = 0;
        // Counts how often the loss of focus is recorded. If the old component were still
        // listening, one change would be recorded twice.
        TrackEventMng.Instance.AddEventListener(TrackEventType.EnterBackground, _ => backgrounds++, Priority.Low);
        Window(run).Focused = (false);
        run.Host.Step();
        Assert.Equal(1, backgrounds);
    }

    [Fact]
    public void After_a_cloud_load_the_in_place_restart_sets_the_league_up_again_as_a_start_does()
    {
        var serverFolder = Directory.CreateTempSubdirectory("restart-server-").FullName;
        var savedSettings = AppSettings.Current;
        var game = AppSettings.LoadBesideApp();
        // A real server is started in the test process. Port 0 lets the system choose a free one,
        // and the network key is copied from the game's settings so that both sides agree on it.
        var server = Blocking(() => GameServer.StartAsync(ServerSettings.From(ServerSettings.LoadBesideApp().With(
            (ServerSettings.DataFolderSetting, serverFolder), (ServerSettings.PortSetting, "0"), ("Keys.Network", game.Get("Keys.Network")))), _ => { }));
        AppSettings.Current = game.With(("Server.Release", server.BaseUrl), ("Server.Test", server.BaseUrl), (HttpTransport.TrustStoreSetting, server.TrustFile));
        // The resets follow the change of settings, so that connections are set up anew with the
        // local server's address and trust file.
        HttpTransport.Reset();
        GameNetwork.Reset();
        UIUtil2.IsReachable = () => true;
        try
        {
            using var run = new BootFixture(spy: false);
            run.BootTo(UIName.MainUI);
            var player = DataMng.Instance.PlayerData;
            // The league is available from this level on, so a new player would never get its
            // icon.
            player.Level = GameConfig.RankActivity.OpenLevel;
            player.Save();
            LogicMng.Instance.GActivityManagerLogic.InitActivityInfo();
            RealTimeUntil(run, LeagueShown, "the league icon before the load");

            // The cloud load: the saves replaced, then the game restarted in place.
            Assert.True(DataMng.Instance.SetAllData(DataMng.Instance.GetAllData()));
            var oldStart = GameStart.instance!;
            oldStart.restartApp();
            run.StepUntil(() => GameStart.instance != oldStart && GameStart.instance?.CurrentStep == "" && run.TopScreen == UIName.MainUI,
                "the main screen of the new start-up");
            RealTimeUntil(run, LeagueShown, "the league icon after the load");
            // The logic must hold the very object of the current data manager. One kept from
            // before the restart could have equal values but would miss later changes.
            Assert.Same(DataMng.Instance.LeagueRankData, LogicMng.Instance.LeagueRankLogic.GetCurrentRankData());
        }
        finally
        {
            // The client is reset before the server stops, and the server stops before its folder
            // is deleted, as it may still have files open there. The transport is reset last but
            // one, when the earlier settings are back.
            UIUtil2.IsReachable = Util.IsInternetReachable;
            GameNetwork.Reset();
            Blocking(async () =>
            {
                await server.DisposeAsync();
                return true;
            });
            AppSettings.Current = savedSettings;
            HttpTransport.Reset();
            Directory.Delete(serverFolder, true);
        }
    }

    /// <summary>Frames on the real clock until the condition holds: the game server answers in real time.</summary>
    private static void RealTimeUntil(BootFixture run, Func<bool> condition, string what)
    {
        // Each round runs one frame of a thirtieth of a second and then sleeps 5 ms, which leaves
        // real time for the server's answers to arrive between frames.
        for (var end = DateTime.UtcNow.AddSeconds(15); DateTime.UtcNow < end; Thread.Sleep(5))
        {
            run.Host.Step(1f / 30f);
            if (condition()) return;
        }
        throw new Xunit.Sdk.XunitException("not reached within 15 s: " + what);
    }

    /// <summary>
    /// Task.Run starts the work on the thread pool, so its continuations do not need the thread
    /// that is blocked here waiting for the result.
    /// </summary>
    private static T Blocking<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();

    /// <summary>
    /// Not a pure check: when the league reports that it should be shown, the icon is refreshed
    /// first so that its scale is current. Without a main screen the icon is null, the comparison
    /// fails and the answer is false, which lets the caller keep polling.
    /// </summary>
    private static bool LeagueShown()
    {
        var league = LogicMng.Instance.LeagueRankLogic;
        var icon = (BootFixture.Screens.GetUIByName(UIName.MainUI) as MainUI)?.mainPage.leagueIconWidget;
        if (icon != null && league.IsStatusShow()) icon.initView();
        return league.IsStatusShow() && icon?.SceneObject.Transform.LocalScale == System.Numerics.Vector2.One;
    }

    /// <summary>The headless window, whose focus and minimised state the host reads every frame.</summary>
    private static ref Engine.Backend.WindowState Window(BootFixture run) => ref run.Host.Headless!.Window;

    /// <summary>Every registration on both buses: the bus and name, the handler's class and method, and the object it runs on.</summary>
    private static List<(string Kind, object? Target)> Handlers()
    {
        // Collects the handlers of both buses into one list, with a prefix for the bus, so the
        // same method on both buses gives two different kinds. Repeats are kept on purpose,
        // because the caller looks for them.
        var list = new List<(string, object?)>();
        foreach (var (name, handlers) in OrvEventManager.Instance.eventCallback)
            list.AddRange(handlers.Select(h => ($"event {name} {h.Method.DeclaringType?.Name}.{h.Method.Name}", h.Target)));
        foreach (var (type, listeners) in TrackEventMng.Instance.listenerList)
            list.AddRange(listeners.Select(h => ($"record {type} {h.Method.DeclaringType?.Name}.{h.Method.Name}", h.Target)));
        return list;
    }
}
