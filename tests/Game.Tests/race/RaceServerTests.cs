/*
 * Runs the race's window fetch end to end. The constructor starts a game server on a temporary
 * folder and points the client's settings at it; the test then asks the scheduler for the race's
 * window, steps frames until the answer is in, and joins. Settings, transport and network are
 * static state, so they are reset after the settings change, and Dispose puts the old settings
 * back before the base class cleans up.
 */
using Platform;
using Plomberry.Server;
using Plomberry.Tests.Economy;
using Quorvane;

namespace Plomberry.Tests.Race;

/// <summary>The race switched on against the real game server over HTTPS: the scheduler fetches its windows.</summary>
[Collection(EconomyCollection.Name)]
public sealed class RaceServerTests : RaceFixture
{
    /// <summary>
    /// Field initialisers run before the constructor bodies, so this holds the settings from before
    /// the change below.
    /// </summary>
    private readonly AppSettings? _savedSettings = AppSettings.Current;
    private readonly string _serverFolder = Directory.CreateTempSubdirectory("race-server-").FullName;
    private readonly GameServer _server;
    private readonly ServerSettings _settings;

    public RaceServerTests()
    {
        var game = AppSettings.LoadBesideApp();
        // Port 0 lets the system pick a free port, which is why the address is read from the
        // server afterwards. The network key is copied from the game's settings so that both ends
        // use the same one.
        _settings = ServerSettings.From(ServerSettings.LoadBesideApp().With(
            (ServerSettings.DataFolderSetting, _serverFolder), (ServerSettings.PortSetting, "0"), ("Keys.Network", game.Get("Keys.Network"))));
        // Started off the game's main thread, whose awaits resume only when the test steps frames.
        _server = Task.Run(() => GameServer.StartAsync(_settings, _ => { })).GetAwaiter().GetResult();
        // Both address settings lead to this server, so it does not matter which of them the
        // client reads.
        AppSettings.Current = game.With(("Server.Release", _server.BaseUrl), ("Server.Test", _server.BaseUrl), (HttpTransport.TrustStoreSetting, _server.TrustFile));
        HttpTransport.Reset();
        GameNetwork.Reset();
        // The server's windows follow the real clock.
        Now = DateTime.Now;
    }

    public override void Dispose()
    {
        GameNetwork.Reset();
        Task.Run(async () => await _server.DisposeAsync()).GetAwaiter().GetResult();
        AppSettings.Current = _savedSettings;
        HttpTransport.Reset();
        Directory.Delete(_serverFolder, true);
        base.Dispose();
    }

    [Fact]
    public async Task With_the_switch_on_the_scheduler_takes_the_servers_window_and_the_race_opens()
    {
        var scheduler = LogicMng.Instance.GActivityManagerLogic;
        var fetch = scheduler.initActivityInfo(GActivityType.CarRace);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The fetch resumes on stepped frames, so blocking on it here would hang. The 20 s limit
        // uses the real clock and turns a lost answer into a failed assertion.
        while (!fetch.IsCompleted && DateTime.UtcNow < deadline)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(fetch.IsCompleted, "the fetch ends");
        Assert.True(await fetch);
        var window = _settings.CarRace.Window(_settings.CarRace.TimesAt(DateTimeOffset.Now));
        Assert.Equal((window.times, window.times + 1), (Saved.nextTimes, Saved.nextTimes2));
        Assert.Equal(DateTimeUtil.GetLocalDateTime(window.endTime), Saved.endTime);
        // The server's windows join without a gap: one ends at the moment the next starts.
        Assert.Equal(Saved.endTime, Saved.nStartTime);
        Assert.Equal(GActivityStatus.Ready, Status);
        Assert.True(scheduler.getActivityInfoInited(GActivityType.CarRace));
        Assert.True(Race.Join());
        Assert.Equal(GActivityStatus.Go, Status);
    }
}
