/*
 * Runs each scenario against a real in-process server, over HTTPS, on each available database.
 * Start picks the store and calls Restart, which may run again in mid-test to put a new server on
 * the same data. Client builds the game's facade around a key ring, so two rings act as two
 * machines, while SendRaw sends a body with headers of the test's choice. The server, settings and
 * connection are unset until Start has run, so each test calls it first.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Platform;
using Platform.SignIn;
using Plomberry;
using Plomberry.Server;
using Quorvane;

namespace Server.Tests;

/// <summary>
/// Proof of the account and of the player on the real server, on each database: a request for an id that its key
/// does not sign, a replayed or stale one, an implausible score and a made-up invitee are refused with 403 and
/// change nothing; the ways players use the game keep working (a restart, a wiped save folder signed in again,
/// a cloud load on a second data folder followed by a league upload).
/// </summary>
public sealed class ProofTests : IAsyncLifetime
{
    /// <summary>
    /// AppSettings.Current is static and Restart overwrites it, so the earlier value is captured
    /// here and put back in DisposeAsync.
    /// </summary>
    private readonly AppSettings? _savedSettings = AppSettings.Current;
    private readonly string _folder = Directory.CreateTempSubdirectory("proof-").FullName;
    private readonly MemoryLogger _log = new();
    /// <summary>
    /// Starts at the real time, which is also the base of the time stamps that tests here put in
    /// their proofs; a test moves it by setting Now.
    /// </summary>
    private readonly TestClock _clock = new(DateTimeOffset.UtcNow);
    private readonly List<Func<Task>> _cleanup = [];
    private GameServer _server = null!;
    private ServerSettings _settings = null!;
    private string _connection = "";

    /// <summary>
    /// Nothing can start here, because the database kind arrives only as the argument of each test.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The server stops first, since it uses the database and the folder that are removed after it.
    /// The null check covers a test that failed before the server was up.
    /// </summary>
    public async Task DisposeAsync()
    {
        if (_server != null) await _server.DisposeAsync();
        foreach (var clean in _cleanup) await clean();
        AppSettings.Current = _savedSettings;
        HttpTransport.Reset();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// For "sqlite" the connection is the empty text and the drop does nothing; for "postgresql" it
    /// points at a new schema. The drop is registered before the server starts, so a failed start
    /// still removes the schema.
    /// </summary>
    private async Task Start(string kind)
    {
        var (connection, drop) = await StoreKinds.ForServer(kind);
        _connection = connection;
        _cleanup.Add(drop);
        await Restart();
    }

    /// <summary>Stops the server (when running) and starts a new one on the same store and data folder.</summary>
    private async Task Restart()
    {
        // Port "0" asks the system for a free port, so the address can differ after each restart.
        // Clients keep the address they were built with and have to be made again.
        if (_server != null) await _server.DisposeAsync();
        var source = ServerTest.BaseSettings.With((ServerSettings.DataFolderSetting, _folder), (ServerSettings.PortSetting, "0"),
            (ServerSettings.PostgreSqlSetting, _connection), ("League.GroupSize", "4"));
        AppSettings.Current = source;
        _settings = ServerSettings.From(source);
        _server = await GameServer.StartAsync(_settings, l => l.AddProvider(_log), _clock);
        // The trust file is known only once the server runs, so the settings are assigned a second
        // time with it, and the transport is reset after that.
        AppSettings.Current = source.With((HttpTransport.TrustStoreSetting, _server.TrustFile));
        HttpTransport.Reset();
    }

    private GameNetwork Client(IRequestProofs proofs, string playerId = "player-7") =>
        new(new Network(_settings.NetworkKey, _server.BaseUrl, false), () => playerId, proofs);

    /// <summary>
    /// The number of the league window at the test clock's time; uploads have to name it.
    /// </summary>
    private int Times => _settings.League.TimesAt(_clock.Now);

    /// <summary>
    /// Equal arguments give equal text, so a test can rebuild the expected data: level 5 with 50
    /// coins gives {"PlayerData":{"Level":5,"Cash":50}}.
    /// </summary>
    private static SyncSocialAllData Record(string socialId, int level, int coins) => new()
    {
        socialId = socialId,
        socialType = 1,
        data = $"{{\"PlayerData\":{{\"Level\":{level},\"Cash\":{coins}}}}}",
        displayData = $"{{\"ClientVersion\":3,\"Lv\":{level},\"Coins\":{coins}}}",
    };

    /// <summary>
    /// Fails the test if the call succeeds. The code is cut from the inner message, so "HTTP/1.1
    /// 403 ..." gives 403 from characters 9 to 11; a failure without such a message gives 0 and
    /// matches no expected status.
    /// </summary>
    private static async Task<int> Status(Func<Task> call)
    {
        var e = await Assert.ThrowsAsync<NetworkException>(call);
        return e.InnerException is HttpRequestException { Message: var m } && m.StartsWith("HTTP/1.1 ") ? int.Parse(m[9..12]) : 0;
    }

    /// <summary>Sends a route's request as the game would, with one player proof made by hand, and hands back what was sent.</summary>
    private async Task<(int Status, string Reply)> SendRaw(string route, string body, params (string Name, string Value)[] headers)
    {
        // Send returns only the reply text, so a call that doesn't throw is reported as 200.
        // Without headers the request carries no proof.
        try
        {
            return (200, await new Network(_settings.NetworkKey, _server.BaseUrl, false).Send(route, body, 5, headers));
        }
        catch (NetworkException e) when (e.InnerException is HttpRequestException { Message: var m })
        {
            return (int.Parse(m[9..12]), "");
        }
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task AnotherAccountsLoadAndSaveAreRefusedAndChangeNothing(string kind)
    {
        await Start(kind);
        // Both clients use the same default player id, so only their keys differ. The owner's save
        // binds "fb-1" to the owner's key.
        var owner = Client(new MemoryRequestProofs());
        var stranger = Client(new MemoryRequestProofs());
        Assert.True(await owner.SyncSave(Record("fb-1", 31, 777)));

        Assert.Equal(403, await Status(() => stranger.SyncLoad("fb-1", SocialType.Facebook)));
        Assert.Equal(403, await Status(() => stranger.SyncSave(Record("fb-1", 2, 0))));

        // Reads the store directly, so the check does not depend on the route that has just
        // refused.
        var kept = await _server.Store.LoadCloud("fb-1", 1);
        Assert.Equal(Record("fb-1", 31, 777).data, kept!.data);
        Assert.Equal(kept.data, (await owner.SyncLoad("fb-1", SocialType.Facebook))!.data);
        var log = string.Join("\n", _log.Lines);
        Assert.Contains("Sync/load 403 the id is bound to another key", log);
        Assert.DoesNotContain("fb-1", log);
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task AReplayedOrStaleSaveIsRefusedAndChangesNothing(string kind)
    {
        await Start(kind);
        // One ring signs both the hand-made proofs and the client's save, so no refusal below can
        // be blamed on a foreign key.
        var keys = new MemoryRequestProofs();
        var account = keys.Account("fb-1", 1)!;
        var id = RequestProof.AccountId("fb-1", 1);
        (string, string) Proof(string body, long time) =>
            (RequestProof.AccountHeader, RequestProof.Make(account, RequestProof.AccountKind, id, GameRoutes.SyncSave, body, time).ToHeader());
        string Body(SyncSocialAllData r) => Network.Serialize(new JsonObject { ["socialId"] = r.socialId, ["socialType"] = r.socialType, ["data"] = r.data, ["displayData"] = r.displayData });
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        var level5 = Body(Record("fb-1", 5, 50));
        var level5Proof = Proof(level5, now);
        // Level 5 is accepted, then replaced by level 9. If the replay below got through, the
        // stored record would fall back to level 5 and the last check would show it.
        Assert.Equal(200, (await SendRaw(GameRoutes.SyncSave, level5, level5Proof)).Status);
        Assert.True(await Client(keys).SyncSave(Record("fb-1", 9, 90)));
        if (kind == "postgresql") await Restart(); // the spent nonces are the store's, not the process's

        // In order: the spent proof again, one ten minutes old (600,000 ms), one ten minutes
        // ahead, one signed for a different body, and no proof at all.
        Assert.Equal(403, (await SendRaw(GameRoutes.SyncSave, level5, level5Proof)).Status);
        Assert.Equal(403, (await SendRaw(GameRoutes.SyncSave, level5, Proof(level5, now - 10 * 60_000))).Status);
        Assert.Equal(403, (await SendRaw(GameRoutes.SyncSave, level5, Proof(level5, now + 10 * 60_000))).Status);
        Assert.Equal(403, (await SendRaw(GameRoutes.SyncSave, level5, Proof(Body(Record("fb-1", 6, 60)), now))).Status);
        Assert.Equal(403, (await SendRaw(GameRoutes.SyncSave, level5)).Status);

        Assert.Equal(Record("fb-1", 9, 90).data, (await _server.Store.LoadCloud("fb-1", 1))!.data);
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task AnotherPlayersScoreUploadIsRefusedAndAJumpBeyondPlayIsToo(string kind)
    {
        await Start(kind);
        var player = Client(new MemoryRequestProofs());
        var stranger = Client(new MemoryRequestProofs());
        // Sets the base for the limits below: level 40 and score 40, with "p1" bound to this
        // player's key.
        await player.InnerUpdateLeagueScore("p1", Times, 1, 40, 40);

        Assert.Equal(403, await Status(() => stranger.InnerUpdateLeagueScore("p1", Times, 1, 9999, 9999)));
        Assert.Equal(403, await Status(() => stranger.GetLeagueGroupRankInfo("p1", Times)));
        // ten points a level at most, one level per 15 s, five levels of room
        Assert.Equal(403, await Status(() => player.InnerUpdateLeagueScore("p1", Times, 1, 41, 40 + 51)));
        // This id belongs to nobody yet, so here it is the impossible score that has to be
        // refused, and no membership may be left behind.
        Assert.Equal(403, await Status(() => stranger.InnerUpdateLeagueScore("made-up", Times, 1, 1, int.MaxValue)));

        var member = await _server.Store.FindLeagueMembership("p1", Times);
        // Single also proves that the refused uploads added no second row to the group.
        var row = (await _server.Store.LeagueGroupMembers(member!.GroupId)).Single();
        Assert.Equal((40, 40), (row.score, member.Level));
        Assert.Null(await _server.Store.FindLeagueMembership("made-up", Times));

        // With the clock unmoved the limit is 40 plus five levels of ten points, so 90 passes
        // where 91 was refused.
        Assert.Equal(90, (await player.InnerUpdateLeagueScore("p1", Times, 1, 41, 90))!.myRank!.score);
        // Ten minutes are 600 s, or 40 levels at 15 s each. At ten points a level that adds 400,
        // which lifts the limit from 90 to 490.
        _clock.Now += TimeSpan.FromMinutes(10);
        Assert.Equal(490, (await player.InnerUpdateLeagueScore("p1", Times, 1, 42, 490))!.myRank!.score);
        Assert.Contains("LeagueActivity/updateScore 403 the score rises faster than play allows", string.Join("\n", _log.Lines));
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task AMadeUpInviteeCountsForNothing(string kind)
    {
        await Start(kind);
        var keys = new MemoryRequestProofs();
        var game = Client(keys);
        // Any signed call makes an id known to the server and binds its key, so "invitee-b" counts
        // as a real player from here on.
        await game.GetCompensation("invitee-b");

        // The first id is unknown to the server; the second is known but signed with another
        // ring's key. Neither may raise the inviter's count.
        Assert.Equal(403, await Status(() => game.AcceptInvitation("made-up", "inviter-a")));
        Assert.Equal(403, await Status(() => Client(new MemoryRequestProofs()).AcceptInvitation("invitee-b", "inviter-a")));
        Assert.Equal(0, await game.GetInvitations("inviter-a"));

        Assert.True(await game.AcceptInvitation("invitee-b", "inviter-a"));
        // A repeat is a valid request with the answer false, not a 403, and the count stays at 1.
        Assert.False(await game.AcceptInvitation("invitee-b", "inviter-a"));
        Assert.Equal(1, await game.GetInvitations("inviter-a"));
    }

    /// <summary>The game's own keys: the local account's file and the data folder's player keys, as a start of the game finds them.</summary>
    private sealed class Install(string accountDir, string dataDir)
    {
        /// <summary>
        /// Account key and player keys live in separate folders, so a test can wipe or swap the
        /// player keys and keep the account.
        /// </summary>
        public readonly LocalAccountProvider Account = new(accountDir);
        public readonly PlayerKeyStore Players = new(dataDir);

        /// <summary>
        /// The result is read right after SignIn returns, so this relies on the callback having run
        /// by then.
        /// </summary>
        public string AccountId()
        {
            SignInResult? result = null;
            Account.SignIn(r => result = r);
            return result!.Account!.Id;
        }

        public IRequestProofs Proofs => new InstallProofs(this);

        private sealed class InstallProofs(Install install) : IRequestProofs
        {
            /// <summary>
            /// The social type plays no part here: the key is looked up by the account id alone.
            /// </summary>
            public ProofKey? Account(string socialId, int socialType) => install.Account.ProofKeyFor(socialId);
            public ProofKey Player(string playerId) => install.Players.For(playerId);
            public long NowMs() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        }
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task SavesAndLoadsKeepWorkingAcrossARestartAndAWipedSaveFolder(string kind)
    {
        await Start(kind);
        var accountDir = Path.Combine(_folder, "account");
        var dataDir = Path.Combine(_folder, "data");
        var first = new Install(accountDir, dataDir);
        var socialId = first.AccountId();
        Assert.True(await Client(first.Proofs, "player-1").SyncSave(Record(socialId, 12, 120)));
        await Client(first.Proofs, "player-1").InnerUpdateLeagueScore("player-1", Times, 1, 12, 10);

        await Restart();
        // A new Install on the same folders holds nothing in memory from the first, so equal ids
        // and accepted calls show that the keys were read back from disk.
        var restarted = new Install(accountDir, dataDir);
        Assert.Equal(socialId, restarted.AccountId());
        Assert.Equal(Record(socialId, 12, 120).data, (await Client(restarted.Proofs, "player-1").SyncLoad(socialId, SocialType.Facebook))!.data);
        Assert.Equal(20, (await Client(restarted.Proofs, "player-1").InnerUpdateLeagueScore("player-1", Times, 1, 13, 20))!.myRank!.score);

        // Only the player keys are lost. The account key still opens the cloud record, while the
        // player goes on under a new id, "player-2".
        Directory.Delete(dataDir, true);
        var wiped = new Install(accountDir, dataDir);
        Assert.Equal(socialId, wiped.AccountId());
        var fresh = Client(wiped.Proofs, "player-2");
        Assert.Equal(Record(socialId, 12, 120).data, (await fresh.SyncLoad(socialId, SocialType.Facebook))!.data);
        // Level 1 over the stored level 12 is accepted, so a cloud save may lower progress.
        Assert.True(await fresh.SyncSave(Record(socialId, 1, 0)));
    }

    [Theory]
    [MemberData(nameof(StoreKinds.All), MemberType = typeof(StoreKinds))]
    public async Task ACloudLoadOnASecondDataFolderTakesThePlayerIdOverForTheLeague(string kind)
    {
        await Start(kind);
        var accountDir = Path.Combine(_folder, "account");
        // Two machines with one account: the account folder is shared, the player keys are not.
        var first = new Install(accountDir, Path.Combine(_folder, "data-1"));
        var second = new Install(accountDir, Path.Combine(_folder, "data-2"));
        var socialId = first.AccountId();
        Assert.True(await Client(first.Proofs, "player-1").SyncSave(Record(socialId, 40, 400)));
        await Client(first.Proofs, "player-1").InnerUpdateLeagueScore("player-1", Times, 1, 40, 30);

        // the second install (its own player id until the load) fetches the record and takes the saved id over
        Assert.Equal(socialId, second.AccountId());
        var other = Client(second.Proofs, "player-9");
        Assert.NotNull(await other.SyncLoad(socialId, SocialType.Facebook));
        // Loading the record does not move the player id by itself; until BindPlayer has run, the
        // second install's key for "player-1" is refused.
        Assert.Equal(403, await Status(() => other.InnerUpdateLeagueScore("player-1", Times, 1, 40, 40)));
        Assert.True(await other.BindPlayer(socialId, SocialType.Facebook, "player-1"));
        var loaded = Client(second.Proofs, "player-1");
        Assert.Equal(40, (await loaded.InnerUpdateLeagueScore("player-1", Times, 1, 41, 40))!.myRank!.score);

        // the id has moved: the first install's key no longer speaks for it, and no account can take an id it never saved
        Assert.Equal(403, await Status(() => Client(first.Proofs, "player-1").InnerUpdateLeagueScore("player-1", Times, 1, 41, 50)));
        // This stranger has a valid account of its own, but it was saved as "player-x", so it
        // gives no claim to "player-1".
        var strangers = new MemoryRequestProofs();
        var stranger = Client(strangers, "player-x");
        await stranger.SyncSave(Record("fb-x", 1, 0));
        Assert.Equal(403, await Status(() => stranger.BindPlayer("fb-x", SocialType.Facebook, "player-1")));
        // The failed takeover must leave the binding alone: the second install can still upload,
        // and the repeated total stays 40.
        Assert.Equal(40, (await loaded.InnerUpdateLeagueScore("player-1", Times, 1, 41, 40))!.myRank!.score);
    }
}
