using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Platform;
using Plomberry;
using Plomberry.Server;
using Quorvane;

// A bounded load test of the game server on this machine: simulated players each upload a league score and read
// their group's ranking through the game's own client (HTTPS, the envelope, a proof of the player on each
// request), until the time is up. It measures four runs side by side: at a steady pace (--rate requests a second
// each; a request's latency counts from the moment it was due, so a server that falls behind is not flattered) and
// as fast as answers come (a closed loop: the capacity), each with proofs on and with proofs off (the server's
// checks and the client's signatures both left out, a switch of this benchmark alone).
// Scores rise as play allows (ten points per 15 s of the run), so the server's plausibility check passes them.
// The first --warmup seconds of each run (connections, compilation) are not counted.
//   dotnet run -c Release --project bench/ServerLoad -- [--players 200] [--seconds 60] [--rate 12] [--warmup 5] [--postgres CONNECTION]
var players = 200;
var seconds = 60;
var rate = 12.0;
var warmup = 5;
var postgres = "";
for (var i = 0; i < args.Length; i++)
{
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--players": players = Math.Clamp(int.Parse(Value()), 1, 2000); break;
        case "--seconds": seconds = Math.Clamp(int.Parse(Value()), 1, 600); break;
        case "--rate": rate = Math.Clamp(double.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture), 1, 1000); break;
        case "--warmup": warmup = Math.Clamp(int.Parse(Value()), 0, 120); break;
        case "--postgres": postgres = Value(); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

Engine.Log.Sink = new QuietLog();
Console.WriteLine($"{players} players for {seconds} s after {warmup} s of warm-up per run; paced: {rate:F1} requests a second each; capacity: as fast as answered");
var runs = new List<RunResult>();
foreach (var proofs in new[] { true, false })
    foreach (var paced in new[] { true, false })
        runs.Add(await Run(proofs, paced ? rate : 0));

Console.WriteLine();
Console.WriteLine($"{"run",-22} {"requests",9} {"errors",7} {"req/s",8} {"p50 ms",8} {"p99 ms",8} {"max ms",8}");
foreach (var r in runs)
    Console.WriteLine($"{r.Name,-22} {r.Requests,9} {r.Errors,7} {r.PerSecond,8:F0} {r.P50,8:F2} {r.P99,8:F2} {r.Max,8:F2}");
var on = runs.Single(r => r.Proofs && !r.Paced);
var off = runs.Single(r => !r.Proofs && !r.Paced);
Console.WriteLine($"capacity with proofs / without: {on.PerSecond / off.PerSecond:F2}");
return runs.Sum(r => r.Errors) == 0 ? 0 : 1;

async Task<RunResult> Run(bool proofs, double pace)
{
    var folder = Directory.CreateTempSubdirectory("plomberry-load-").FullName;
    var source = ServerSettings.LoadBesideApp().With(
        (ServerSettings.DataFolderSetting, folder), (ServerSettings.PortSetting, "0"), (ServerSettings.PostgreSqlSetting, postgres));
    AppSettings.Current = source;
    var settings = ServerSettings.From(source);
    if (postgres.Length > 0) await LoadStore.Empty(postgres);
    await using var server = await GameServer.StartAsync(settings, l => l.SetMinimumLevel(LogLevel.Warning), null, null, requireProofs: proofs);
    AppSettings.Current = source.With((HttpTransport.TrustStoreSetting, server.TrustFile));
    HttpTransport.Reset();

    var client = new GameNetwork(new Network(settings.NetworkKey, server.BaseUrl, false), () => "", proofs ? new MemoryRequestProofs() : null);
    var times = (await client.GetBothLeagueInfo())!.currentActivity!.times;
    var name = $"{(pace > 0 ? "paced" : "capacity")}, proofs {(proofs ? "on" : "off")}";
    Console.WriteLine($"{name}: against {server.BaseUrl} on {server.Store.Dialect.Name}, league window {times}");

    var started = Stopwatch.GetTimestamp();
    var measureFrom = started + Stopwatch.Frequency * warmup;
    var until = measureFrom + Stopwatch.Frequency * seconds;
    var results = await Task.WhenAll(Enumerable.Range(0, players).Select(p => Task.Run(() => Player(p))));
    var latencies = results.SelectMany(r => r.Latencies).Order().ToArray();
    var errors = results.Sum(r => r.Errors);
    var elapsed = results.Max(r => r.Elapsed);
    double Percentile(double q) => latencies.Length == 0 ? double.NaN : latencies[Math.Min(latencies.Length - 1, (int)(q * latencies.Length))];
    Directory.Delete(folder, true);
    return new RunResult(name, proofs, pace > 0, latencies.Length + errors, errors, latencies.Length / elapsed,
        Percentile(0.50), Percentile(0.99), latencies.Length > 0 ? latencies[^1] : double.NaN);

    async Task<PlayerResult> Player(int index)
    {
        var id = $"load-{index}";
        var latencies = new List<double>(64 * 1024);
        var errors = 0;
        var interval = pace > 0 ? (long)(Stopwatch.Frequency * 2 / pace) : 0;
        // players start spread over one interval, as real ones would not arrive in step
        var due = Stopwatch.GetTimestamp() + (interval > 0 ? System.Random.Shared.NextInt64(interval) : 0);
        // Each player makes at most this many requests, so the run ends even if the clock misbehaved.
        const int MaxRequestsPerPlayer = 1_000_000;
        for (var n = 0; n < MaxRequestsPerPlayer && due < until; n += 2)
        {
            var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
            if (wait > TimeSpan.Zero) await Task.Delay(wait);
            var t0 = interval > 0 ? due : Stopwatch.GetTimestamp();
            var score = (int)(Stopwatch.GetElapsedTime(started).TotalSeconds / 15) * 10;
            try
            {
                await client.InnerUpdateLeagueScore(id, times, index % 5, 10 + n / 100, score);
                var t1 = Stopwatch.GetTimestamp();
                await client.GetLeagueGroupRankInfo(id, times);
                if (t0 >= measureFrom)
                {
                    latencies.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                    latencies.Add(Stopwatch.GetElapsedTime(t1).TotalMilliseconds);
                }
            }
            catch (Exception e)
            {
                if (t0 >= measureFrom && errors++ == 0) Console.Error.WriteLine($"player {index}: {e.GetType().Name}: {e.Message}");
            }
            due = interval > 0 ? due + interval : Stopwatch.GetTimestamp();
        }
        return new PlayerResult(latencies, errors, Stopwatch.GetElapsedTime(measureFrom).TotalSeconds);
    }
}

internal sealed record PlayerResult(List<double> Latencies, int Errors, double Elapsed);

internal sealed record RunResult(string Name, bool Proofs, bool Paced, int Requests, int Errors, double PerSecond, double P50, double P99, double Max);

/// <summary>The client logs every request; at thousands a second that would measure the console.</summary>
internal sealed class QuietLog : Engine.ILogSink
{
    public void Write(Engine.LogLevel level, string message)
    {
        if (level == Engine.LogLevel.Error) Console.Error.WriteLine(message);
    }
}
