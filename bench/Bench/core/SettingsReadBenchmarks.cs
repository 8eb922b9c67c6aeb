/*
 * Compares reading a setting that the overrides file holds with reading one it lacks, before and
 * after a fetch. Setup writes the file and installs a local client in both cases, but fetches only
 * when Fetched is true. Cleanup ends the scope opened at the start and deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Platform;
using Plomberry;

namespace Bench.Core;

/// <summary>A game setting is looked up at every read: without fetched values, and with values from the overrides file.</summary>
[MemoryDiagnoser]
public class SettingsReadBenchmarks
{
    private string _folder = "";
    private IDisposable? _scope;

    [Params(false, true)]
    public bool Fetched;

    [GlobalSetup]
    public void Setup()
    {
        _scope = RemoteConfigFetcher.BeginScope();
        _folder = Directory.CreateTempSubdirectory("plomberry-bench-rc-").FullName;
        File.WriteAllText(Path.Combine(_folder, LocalRemoteConfigClient.FileName), """{"EnergyMax": 10, "AdInterstitialInterval": 60000}""");
        var client = new LocalRemoteConfigClient(_folder);
        // Subscribed before the fetch below, because this handler is what passes the fetched
        // values on to the settings.
        client.FetchCompleted += RemoteConfigFetcher.ApplyRemoteSettings;
        RemoteConfigFetcher.Client = client;
        if (Fetched) client.FetchConfigs(new object(), new object());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scope?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "EnergyMax (key present when fetched)")]
    public int PresentKey() => GameConfig.EnergyMax;

    [Benchmark(Description = "GridCash (key absent)")]
    public int AbsentKey() => GameConfig.GridCash;
}
