using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Platform;
using Plomberry;
using Plomberry.Server;
using Quorvane;

// A bounded load test of the game server on this machine: simulated players each upload a league score and read
// their group's ranking through the game's own client (HTTPS, the envelope), at a steady pace, until the time is up.
// A request's latency counts from the moment it was due, so a server that falls behind is not flattered.
// --rate 0 drops the pace: every player sends as fast as its answers come (a closed loop).
// The first --warmup seconds (connections, compilation) run before the measured --seconds and are not counted.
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
        case "--rate": rate = Math.Clamp(double.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture), 0, 1000); break;
        case "--warmup": warmup = Math.Clamp(int.Parse(Value()), 0, 120); break;
        case "--postgres": postgres = Value(); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

var folder = Directory.CreateTempSubdirectory("plomberry-load-").FullName;
var source = ServerSettings.LoadBesideApp().With(
    (ServerSettings.DataFolderSetting, folder), (ServerSettings.PortSetting, "0"), (ServerSettings.PostgreSqlSetting, postgres));
AppSettings.Current = source;
Engine.Log.Sink = new QuietLog();
var settings = ServerSettings.From(source);
if (postgres.Length > 0) await LoadStore.Empty(postgres);
await using var server = await GameServer.StartAsync(settings, l => l.SetMinimumLevel(LogLevel.Warning));
AppSettings.Current = source.With((HttpTransport.TrustStoreSetting, server.TrustFile));
HttpTransport.Reset();

var client = new GameNetwork(new Network(settings.NetworkKey, server.BaseUrl, false), () => "");
var times = (await client.GetBothLeagueInfo())!.currentActivity!.times;
var pace = rate > 0 ? $"{rate:F1} requests a second each" : "as fast as answered";
Console.WriteLine($"{players} players, {pace}, for {seconds} s after {warmup} s of warm-up, against {server.BaseUrl} on {server.Store.Dialect.Name}, league window {times}");

var measureFrom = Stopwatch.GetTimestamp() + Stopwatch.Frequency * warmup;
var until = measureFrom + Stopwatch.Frequency * seconds;
// Each player makes at most this many requests, so the run ends even if the clock misbehaved.
const int MaxRequestsPerPlayer = 1_000_000;
var results = await Task.WhenAll(Enumerable.Range(0, players).Select(p => Task.Run(() => Player(p))));

var latencies = results.SelectMany(r => r.Latencies).Order().ToArray();
var errors = results.Sum(r => r.Errors);
var elapsed = results.Max(r => r.Elapsed);
double Percentile(double q) => latencies.Length == 0 ? double.NaN : latencies[Math.Min(latencies.Length - 1, (int)(q * latencies.Length))];
Console.WriteLine($"requests {latencies.Length + errors}, errors {errors}");
Console.WriteLine($"requests per second {latencies.Length / elapsed:F0}");
Console.WriteLine($"latency p50 {Percentile(0.50):F2} ms, p99 {Percentile(0.99):F2} ms, max {(latencies.Length > 0 ? latencies[^1] : double.NaN):F2} ms");
Directory.Delete(folder, true);
return errors == 0 ? 0 : 1;

async Task<PlayerResult> Player(int index)
{
    var id = $"load-{index}";
    var latencies = new List<double>(64 * 1024);
    var errors = 0;
    var interval = rate > 0 ? (long)(Stopwatch.Frequency * 2 / rate) : 0;
    // players start spread over one interval, as real ones would not arrive in step
    var due = Stopwatch.GetTimestamp() + (interval > 0 ? System.Random.Shared.NextInt64(interval) : 0);
    for (var n = 0; n < MaxRequestsPerPlayer && due < until; n += 2)
    {
        var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
        if (wait > TimeSpan.Zero) await Task.Delay(wait);
        var t0 = interval > 0 ? due : Stopwatch.GetTimestamp();
        try
        {
            await client.InnerUpdateLeagueScore(id, times, index % 5, 10 + n / 100, n);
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

internal sealed record PlayerResult(List<double> Latencies, int Errors, double Elapsed);

/// <summary>The client logs every request; at thousands a second that would measure the console.</summary>
internal sealed class QuietLog : Engine.ILogSink
{
    public void Write(Engine.LogLevel level, string message)
    {
        if (level == Engine.LogLevel.Error) Console.Error.WriteLine(message);
    }
}
