/*
 * Starts the real server program twice on one settings file and talks to both through the game's
 * own network classes. StartProcess launches a server and reads its address from its output; the
 * test then sends each step to one server and checks it on the other, so the state must have
 * passed through the database. AppSettings.Current and HttpTransport are process-wide, so the test
 * changes them for its client and DisposeAsync puts them back.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Platform;
using Plomberry;
using Plomberry.Server;
using Quorvane;

namespace Server.Tests;

/// <summary>
/// Two server processes on one PostgreSQL database serve the same players: a cloud record saved through one is
/// loaded through the other, both place a player in the same league group, and a request the first has served
/// is refused by the second as a replay. Runs where a PostgreSQL cluster is configured (always in CI).
/// </summary>
public sealed class TwoServersTests : IAsyncLifetime
{
    private readonly AppSettings? _savedSettings = AppSettings.Current;
    private readonly string _folder = Directory.CreateTempSubdirectory("two-servers-").FullName;
    private readonly List<Process> _servers = [];
    /// <summary>
    /// Does nothing until the test has a database, so DisposeAsync can call it even when the test
    /// returned early.
    /// </summary>
    private Func<Task> _drop = () => Task.CompletedTask;

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The order matters: the servers end first, so that they no longer use the database or the
    /// folder when these are removed, and the settings are restored before the transport is reset.
    /// </summary>
    public async Task DisposeAsync()
    {
        foreach (var server in _servers)
        {
            if (!server.HasExited) server.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end, so the wait is needed before the clean-up
            // goes on.
            await server.WaitForExitAsync();
            server.Dispose();
        }
        await _drop();
        AppSettings.Current = _savedSettings;
        HttpTransport.Reset();
        Directory.Delete(_folder, true);
    }

    /// <summary>Starts the server program on the settings file and answers its address once it listens.</summary>
    private async Task<string> StartProcess(string settingsFile)
    {
        // Port 0 lets the system choose a free port, so two servers can run side by side; the real
        // address is known only from the line the server prints.
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "exec", Path.Combine(AppContext.BaseDirectory, "PlomberryServer.dll"), "--settings", settingsFile, "--port", "0", "--data-dir", _folder },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start)!;
        // Listed before the wait below, so a server that never gets to listen is still killed by
        // DisposeAsync.
        _servers.Add(process);
        // The error output is read and dropped, because a full pipe would block the server.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // One limit of 60 seconds for the whole start; when it passes, the pending read throws and
        // the test fails instead of hanging.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        const string Listening = "Plomberry server listening on ";
        // ReadLineAsync answers null when the output closes, which ends the loop and leads to the
        // exception below.
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            if (line.StartsWith(Listening, StringComparison.Ordinal))
            {
                // Keeps draining the output after the address is found, without the start limit,
                // so that later log lines cannot fill the pipe and stall the server.
                _ = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
                return line[Listening.Length..].Trim();
            }
        throw new InvalidOperationException("the server process ended before it listened");
    }

    [Fact]
    public async Task TwoServerProcessesOnOneDatabaseServeTheSamePlayersAndRefuseEachOthersReplays()
    {
        if (StoreKinds.PostgresConnection == null) return; // StoreTests.PostgreSqlIsNotLeftOutInCi keeps CI from skipping it
        var (connection, drop) = await StoreKinds.ForServer("postgresql");
        // Kept in the field before a server starts, so the database is dropped even if a later
        // step throws.
        _drop = drop;
        var settingsFile = Path.Combine(_folder, "server-settings.json");
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, ServerSettings.FileName)))!.AsObject();
        settings[ServerSettings.PostgreSqlSetting] = connection;
        File.WriteAllText(settingsFile, settings.ToJsonString());
        var first = await StartProcess(settingsFile);
        var second = await StartProcess(settingsFile);
        // The client uses the servers' settings but keeps its trust store in the test folder; the
        // reset makes the transport start afresh under them.
        var source = AppSettings.Load(settingsFile);
        AppSettings.Current = source.With((HttpTransport.TrustStoreSetting, Path.Combine(_folder, "trust.pem")));
        HttpTransport.Reset();
        var key = source.Get("Keys.Network");
        // Shared by the clients of both servers, so that they prove themselves as the same player
        // with the same key.
        var keys = new MemoryRequestProofs();
        GameNetwork Client(string server) => new(new Network(key, server, false), () => "player-1", keys);

        var record = new SyncSocialAllData { socialId = "fb-1", socialType = 1, data = "{\"PlayerData\":{\"Level\":9}}", displayData = "{\"ClientVersion\":3,\"Lv\":9}" };
        Assert.True(await Client(first).SyncSave(record));
        Assert.Equivalent(record, await Client(second).SyncLoad("fb-1", SocialType.Facebook));
        // A client with another player id and proofs of its own must not get the record.
        Assert.IsType<NetworkException>(await Record.ExceptionAsync(() =>
            new GameNetwork(new Network(key, second, false), () => "x", new MemoryRequestProofs()).SyncLoad("fb-1", SocialType.Facebook)));

        var times = (await Client(first).GetBothLeagueInfo())!.currentActivity!.times;
        // The score goes to 10 through the first server and 20 through the second; the group id
        // must stay the same, and the first server must then report 20.
        var joined = await Client(first).InnerUpdateLeagueScore("player-1", times, 1, 9, 10);
        var again = await Client(second).InnerUpdateLeagueScore("player-1", times, 1, 9, 20);
        Assert.Equal(joined!.groupInfo!.groupId, again!.groupInfo!.groupId);
        Assert.Equal(20, (await Client(first).GetLeagueGroupRankInfo("player-1", times))!.Single(r => r.playerId == "player-1").score);

        // the same bytes and proof, served by the first server, come again to the second
        var body = Network.Serialize(new JsonObject { ["playerId"] = "player-1", ["times"] = times });
        // Built by hand so that the very same body and header can be sent twice.
        var proof = RequestProof.Make(keys.Player("player-1"), RequestProof.PlayerKind, "player-1", GameRoutes.LeagueGroupRankInfo, body, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        (string, string)[] headers = [(RequestProof.PlayerHeader, proof.ToHeader())];
        await new Network(key, first, false).Send(GameRoutes.LeagueGroupRankInfo, body, 10, headers);
        var replay = await Record.ExceptionAsync(() => new Network(key, second, false).Send(GameRoutes.LeagueGroupRankInfo, body, 10, headers));
        // The exact status shows that the second server refused the request; a failed connection
        // would also be a NetworkException but must not pass.
        Assert.Equal("HTTP/1.1 403 Forbidden", Assert.IsType<NetworkException>(replay).InnerException!.Message);
    }
}
