using Microsoft.Extensions.Logging;
using Platform;
using Plomberry;
using Plomberry.Server;
using Quorvane;

namespace Server.Tests;

/// <summary>
/// Starts a real game server in process on a free port, with its own certificate and data folder, and points the
/// game's HTTP client at it through the trust-store setting; <see cref="Client"/> is the game's own facade.
/// Set <see cref="PostgreSql"/> to run it on a PostgreSQL database instead of SQLite.
/// </summary>
public abstract class ServerTest : IAsyncLifetime
{
    public const string PlayerId = "player-7";

    private readonly AppSettings? _savedSettings = AppSettings.Current;
    protected readonly string Folder = Directory.CreateTempSubdirectory("server-").FullName;
    protected readonly MemoryLogger Log = new();
    protected readonly TestClock Clock = new(new DateTimeOffset(2026, 3, 4, 12, 0, 0, TimeSpan.Zero));

    protected GameServer Server { get; private set; } = null!;
    protected ServerSettings Settings { get; private set; } = null!;
    protected GameNetwork Client { get; private set; } = null!;
    protected virtual string PostgreSql => "";
    protected virtual (string, string)[] Overrides => [];

    public static AppSettings BaseSettings => ServerSettings.LoadBesideApp();

    public virtual async Task InitializeAsync()
    {
        var source = BaseSettings.With([(ServerSettings.DataFolderSetting, Folder), (ServerSettings.PortSetting, "0"), (ServerSettings.PostgreSqlSetting, PostgreSql), .. Overrides]);
        AppSettings.Current = source;
        Settings = ServerSettings.From(source);
        Server = await GameServer.StartAsync(Settings, l => l.AddProvider(Log), Clock);
        AppSettings.Current = source.With((HttpTransport.TrustStoreSetting, Server.TrustFile));
        HttpTransport.Reset();
        Client = NewClient();
    }

    /// <summary>The keys of <see cref="Client"/>: one per account and player id, made on first use.</summary>
    protected MemoryRequestProofs Keys { get; } = new();

    /// <summary>The game's facade on the server; by default with <see cref="Keys"/>, or with a key ring of its own (another machine).</summary>
    protected GameNetwork NewClient(string? key = null, IRequestProofs? proofs = null, string playerId = PlayerId) =>
        new(new Network(key ?? Settings.NetworkKey, Server.BaseUrl, false), () => playerId, proofs ?? Keys);

    public virtual async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        AppSettings.Current = _savedSettings;
        HttpTransport.Reset();
        Directory.Delete(Folder, true);
    }
}
