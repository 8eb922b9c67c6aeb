using BenchmarkDotNet.Attributes;
using Engine;
using Platform;
using Plomberry;
using Quorvane;
using Quorvane.Data;
using Quorvane.Track;

namespace Bench.Analytics;

/// <summary>
/// 1,000 analytics records through the bus to the trackers of all four services and their desktop writers,
/// measured on the game thread: the time from a record's send until its listeners return, per record. Each
/// iteration starts new services over a new folder; its clean-up shuts them down and checks that every line
/// reached its file.
/// </summary>
[Config(typeof(AnalyticsBenchConfig))]
public class AnalyticsBusBenchmarks
{
    public const int Records = 1000;

    /// <summary>Lines per four records: a sub-level start and win, a level-up and a return to the foreground.</summary>
    private static readonly Dictionary<string, int> LinesPerRound = new()
    {
        [ThinkingAnalyticsFile.ServiceName] = 1,
        [FirebaseFile.ServiceName] = 3 + 3 + 2 + 1,
        [AppsFlyerFile.ServiceName] = 2 + 1,
        [FacebookFile.ServiceName] = 1 + 1,
    };

    private readonly TrackEvent[] _round =
    [
        new LevelStartTrackEvent { StartEnergy = 5 },
        new LevelSuccTrackEvent { FinishEnergy = 5 },
        new LevelUpTrackEvent(),
        new EnterForegroundTrackEvent(),
    ];

    private string _root = "";
    private string _folder = "";
    private DesktopAnalytics? _services;
    private Dictionary<string, int> _linesBefore = new();

    [GlobalSetup]
    public void Setup()
    {
        AppSettings.Current ??= AppSettings.LoadBesideApp();
        // As in a release build: the log is off.
        Log.Sink = SilentLogSink.Instance;
        _root = Path.Combine(Path.GetTempPath(), "plomberry-analytics-bench-" + Guid.NewGuid().ToString("N"));
        StorageHelp.DataFolder = _root;
        // What start-up links before any level: the booster rules and the running statistics.
        GameCtrl.LinkCore();
        GameUtils.SetLevel(LevelKind.Regular, 12);
        GameUtils.SetSubLevel(0);
        DataMng.Instance.PlayerData.Level = 12;
    }

    [IterationSetup]
    public void StartServices()
    {
        _folder = Path.Combine(_root, Guid.NewGuid().ToString("N"));
        _services = new DesktopAnalytics(_folder, AppSettings.Current, () => DateTime.Now, "bench");
        AnalyticsSdks.Use(_services);
        TrackEventMng.Instance.RemoveAllEventListener();
        FirebaseSDK.Instance.Init().GetAwaiter().GetResult();
        new FirebaseTracker().Init();
        new FirebasePropertyTracker().Init();
        new FirebaseCrashlyticsTracker().Init();
        new FBTracker().Init();
        new TAPropertyTracker().Init();
        var events = new TAEventTracker();
        events.Init();
        events.SetSuperProp();
        new AppsFlyerTracker().RegisterEvents();
        Drain();
        _linesBefore = LinesPerRound.Keys.ToDictionary(s => s, CountLines);
    }

    [Benchmark(OperationsPerInvoke = Records)]
    public void RecordsThroughTheBus()
    {
        for (var i = 0; i < Records; i++) _round[i % _round.Length].Trigger();
    }

    [IterationCleanup]
    public void StopServices()
    {
        _services!.Dispose();
        AnalyticsSdks.Clear();
        foreach (var (service, perRound) in LinesPerRound)
        {
            var written = CountLines(service) - _linesBefore[service];
            // The event service's own app-end event comes with the shutdown.
            var expected = perRound * Records / _round.Length + (service == ThinkingAnalyticsFile.ServiceName ? 1 : 0);
            if (written != expected) throw new InvalidOperationException($"{service}: {written} lines after shutdown, {expected} expected");
        }
        if (_services.Writer.Dropped != 0) throw new InvalidOperationException(_services.Writer.Dropped + " lines were dropped");
        Directory.Delete(_folder, recursive: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private void Drain() => _services!.Writer.Flush(TimeSpan.FromSeconds(10));

    private int CountLines(string service)
    {
        var path = _services!.Writer.PathOf(service);
        return File.Exists(path) ? File.ReadLines(path).Count() : 0;
    }
}
