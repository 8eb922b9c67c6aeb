using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Plomberry.Server.Routes;
using Plomberry.Server.Store;

namespace Plomberry.Server;

/// <summary>
/// The game server: Kestrel with HTTPS on 127.0.0.1 (its own certificate, made on first start), every route of the
/// game and of cross-promotion behind the encrypted envelope, and the cross-promotion bundle files. The cipher's IV
/// is the process-wide one of the game's settings (<see cref="Platform.AppSettings.Current"/>).
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    public string BaseUrl { get; }
    public FaultSwitches Faults { get; }
    public SqlGameStore Store { get; }
    public string TrustFile { get; }

    private GameServer(WebApplication app, string baseUrl, FaultSwitches faults, SqlGameStore store, string trustFile)
    {
        _app = app;
        BaseUrl = baseUrl;
        Faults = faults;
        Store = store;
        TrustFile = trustFile;
    }

    /// <summary>Starts the server on the settings' port (0: a free one) and completes once it listens.</summary>
    public static Task<GameServer> StartAsync(ServerSettings settings, Action<ILoggingBuilder>? logging = null, TimeProvider? clock = null, string[]? args = null) =>
        StartAsync(settings, logging, clock, args, requireProofs: true);

    /// <summary>
    /// As above; <paramref name="requireProofs"/> false serves requests without checking their proofs, for the load
    /// test's comparison run alone (no setting or option reaches it). Proofs are dated by the real clock, whatever
    /// <paramref name="clock"/> the league follows.
    /// </summary>
    internal static async Task<GameServer> StartAsync(ServerSettings settings, Action<ILoggingBuilder>? logging, TimeProvider? clock, string[]? args, bool requireProofs)
    {
        var certificate = ServerCertificate.LoadOrCreate(settings.DataFolder);
        var store = await GameStores.Open(settings);
        var routes = RouteTable.Create();
        var faults = FaultSwitches.From(settings.Source, routes.Keys);
        var catalog = CrossPromotionCatalog.Load(settings.DataFolder);

        var builder = WebApplication.CreateSlimBuilder(args ?? []);
        if (logging != null)
        {
            builder.Logging.ClearProviders();
            logging(builder.Logging);
        }
        // the framework's own request lines carry paths and headers; the server logs its routes itself
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // the envelope grows the body by a third, and the route checks its own cap on the deciphered text
            k.Limits.MaxRequestBodySize = settings.BodyLimitBytes;
            k.Listen(IPAddress.Loopback, settings.Port, l => l.UseHttps(certificate));
        });
        var app = builder.Build();
        var proofs = new ProofCheck(store, TimeProvider.System, settings.ProofMaxSkew, requireProofs);
        var context = new GameRouteContext(store, settings, catalog, clock ?? TimeProvider.System, proofs);
        var endpoint = new EnvelopeEndpoint(routes, context, faults, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Plomberry.Server"));
        app.MapGet(CrossPromotionCatalog.BundleRoute + "/{name}", (string name) =>
            catalog.BundlePath(name) is { } path ? Results.File(path, "application/octet-stream") : Results.NotFound());
        app.MapFallback("{**path}", endpoint.Handle);
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new GameServer(app, $"https://127.0.0.1:{new Uri(address).Port}", faults, store, ServerCertificate.TrustFile(settings.DataFolder));
    }

    public Task WaitForShutdown() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        await Store.DisposeAsync();
    }
}
