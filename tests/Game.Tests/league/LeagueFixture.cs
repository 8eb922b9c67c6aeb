using Microsoft.Extensions.Logging;
using Platform;
using Plomberry.Server;
using Plomberry.Tests.Economy;
using Quorvane;

namespace Plomberry.Tests.League;

/// <summary>
/// The league on a headless game against the real game server, started in process over HTTPS. Both sides read
/// one clock that the test moves (<see cref="EconomyFixture.Now"/>); the server's windows are the weekly ones of
/// its shipped settings, its groups are small and its simulated members score nothing unless a test asks.
/// The player starts at the league's unlock level on Tuesday 2026-03-10 12:00, inside window 10.
/// </summary>
public abstract class LeagueFixture : EconomyFixture
{
    private readonly AppSettings? _savedSettings = AppSettings.Current;
    private readonly string _serverFolder = Directory.CreateTempSubdirectory("league-server-").FullName;
    private readonly RequestLog _requests = new();

    protected GameServer Server = null!;
    protected ServerSettings ServerSettings = null!;

    protected virtual int SimulatedTopScore => 0;

    protected static LeagueRankLogic League => LogicMng.Instance.LeagueRankLogic;
    protected static LeagueRankData Saved => DataMng.Instance.LeagueRankData;
    protected static GActivityManagerLogic Scheduler => LogicMng.Instance.GActivityManagerLogic;
    protected static GActivityStatus Status => League.CurrentStatus;

    /// <summary>The window of the test's start and its neighbours, as the server numbers them.</summary>
    protected ActivityInfo Window(int times) => ServerSettings.League.Window(times);

    protected int CurrentTimes => ServerSettings.League.TimesAt(new DateTimeOffset(Now.ToUniversalTime()));

    protected DateTime Local(long unixMs) => DateTimeUtil.GetLocalDateTime(unixMs);

    protected LeagueFixture()
    {
        var game = AppSettings.LoadBesideApp();
        AppSettings.Current = game;
        ServerSettings = Plomberry.Server.ServerSettings.From(Plomberry.Server.ServerSettings.LoadBesideApp().With(
            (Plomberry.Server.ServerSettings.DataFolderSetting, _serverFolder), (Plomberry.Server.ServerSettings.PortSetting, "0"),
            ("Keys.Network", game.Get("Keys.Network")), ("League.GroupSize", "5"),
            ("League.SimulatedTopScore", SimulatedTopScore.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Server = Blocking(() => GameServer.StartAsync(ServerSettings, l => l.AddProvider(_requests), new FixtureClock(() => Now)));
        AppSettings.Current = game.With(("Server.Release", Server.BaseUrl), ("Server.Test", Server.BaseUrl), (HttpTransport.TrustStoreSetting, Server.TrustFile));
        HttpTransport.Reset();
        GameNetwork.Reset();
        GameUtils.PlayType = LevelKind.Regular;
        Player.Level = GameConfig.RankActivity.OpenLevel;
        Player.Save();
    }

    public override void Dispose()
    {
        // whatever a test left under way (an unawaited upload, a reply's continuation) ends before the server goes
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while ((!League.lastUpload.IsCompleted || Scheduler.getActivityInfoNetwork(GActivityType.LeagueRank) || Host.MainThread.PendingCount > 0)
            && DateTime.UtcNow < deadline)
        {
            Host.Step(1f / 30f);
            Thread.Sleep(1);
        }
        GameNetwork.Reset();
        Blocking(async () =>
        {
            await Server.DisposeAsync();
            return true;
        });
        AppSettings.Current = _savedSettings;
        HttpTransport.Reset();
        GameUtils.PlayType = LevelKind.None;
        Directory.Delete(_serverFolder, true);
        base.Dispose();
    }

    /// <summary>Waits for server-side work outside the game's frame loop, whose context nobody pumps meanwhile.</summary>
    protected static T Blocking<T>(Func<Task<T>> work)
    {
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            return Task.Run(work).GetAwaiter().GetResult();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }

    /// <summary>How many requests of a route the server has answered (any status).</summary>
    protected int Requests(string route) => _requests.Count(route);

    /// <summary>The league starts as start-up starts it: its own set-up, then the scheduler's first round.</summary>
    protected void StartLeague()
    {
        League.Init();
        Scheduler.Init();
        AwaitNetwork(() => !Scheduler.getActivityInfoNetwork(GActivityType.LeagueRank));
    }

    /// <summary>A later run of the game over the same save folder, started as far as the league.</summary>
    protected void RestartGame()
    {
        Restart(Store);
        GameUtils.PlayType = LevelKind.Regular;
        StartLeague();
    }

    /// <summary>The start window is shown as the pop-up queue shows it, so won levels count.</summary>
    protected void SeeStartWindow()
    {
        Assert.True(League.IsNeedToShow());
        League.Show();
    }

    /// <summary>One level as the level controller plays it: the level start, then (when won) the win with its upload awaited.</summary>
    protected void PlayLevel(bool won = true)
    {
        League.initGame();
        if (!won) return;
        League.AddRankScore(1);
        var upload = League.lastUpload;
        AwaitNetwork(() => upload.IsCompleted);
    }

    /// <summary>Steps frames in real time until the condition holds: replies come over a real socket.</summary>
    protected void AwaitNetwork(Func<bool> done)
    {
        // the test ends only once the request has run to its end, with nothing of it left for a later frame
        bool Idle() => done() && !Scheduler.getActivityInfoNetwork(GActivityType.LeagueRank) && League.lastUpload.IsCompleted && Host.MainThread.PendingCount == 0;
        // (held for a few frames: a reply's continuation can reach the frame loop just after the server has stored)
        var deadline = DateTime.UtcNow.AddSeconds(20);
        var calm = Idle() ? 1 : 0;
        while (calm < 3 && DateTime.UtcNow < deadline)
        {
            Host.Step(1f / 30f);
            Thread.Sleep(1);
            calm = Idle() ? calm + 1 : 0;
        }
        Assert.True(calm >= 3, "the league's request completes");
    }

    protected T AwaitNetwork<T>(Task<T> task)
    {
        AwaitNetwork(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Steps frames of one second each: the countdowns run on the host's real time.</summary>
    protected void Seconds(int seconds)
    {
        for (var i = 0; i < seconds; i++) Host.Step(1f);
    }

    /// <summary>The server's row of the player in a window, or null.</summary>
    protected GroupPlayerRankInfo? ServerRow(int times)
    {
        var id = Player.Id;
        return Blocking(async () =>
        {
            var member = await Server.Store.FindLeagueMembership(id, times);
            return member == null ? null : (await Server.Store.LeagueGroupMembers(member.GroupId)).Single(r => r.playerId == id);
        });
    }

    private sealed class FixtureClock(Func<DateTime> now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(now().ToUniversalTime());
    }

    /// <summary>Counts the server's request lines by route.</summary>
    private sealed class RequestLog : ILoggerProvider, ILogger
    {
        private readonly List<string> _lines = new();

        public int Count(string route)
        {
            lock (_lines) return _lines.Count(l => l.StartsWith(route + " ", StringComparison.Ordinal));
        }

        public ILogger CreateLogger(string categoryName) => this;
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (_lines) _lines.Add(formatter(state, exception));
        }

        public void Dispose() { }
    }
}
