/*
 * Measures what it costs to trigger one kind of record a thousand times while a chosen group of
 * trackers listens. Setup runs once per parameter pair and builds the record; StartServices then
 * makes new services for the iteration and registers the chosen trackers on the shared event bus.
 * OneRecordType does nothing but trigger, and StopServices shuts the services down. Comparing a
 * group's time with that of None separates the trackers' work from the cost of the bus itself.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Platform;
using Plomberry;
using Quorvane;
using Quorvane.Data;
using Quorvane.Track;

namespace Bench.Analytics;

/// <summary>
/// The game thread's cost of one record type with the trackers of one service (or all, or none): where the
/// time of the whole bus goes.
/// </summary>
[Config(typeof(AnalyticsBenchConfig))]
public class AnalyticsPerServiceBenchmarks
{
    public const int Records = 1000;

    /// <summary>
    /// None registers no tracker, which leaves the bare bus as the baseline; All passes each of the
    /// group conditions in StartServices.
    /// </summary>
    public enum Trackers { None, EventService, AppAnalytics, Attribution, Social, All }

    public enum Record { SubLevelStart, Win, LevelUp, Foreground }

    [Params(Trackers.None, Trackers.EventService, Trackers.AppAnalytics, Trackers.Attribution, Trackers.Social, Trackers.All)]
    public Trackers Services { get; set; }

    [Params(Record.SubLevelStart, Record.Win, Record.LevelUp, Record.Foreground)]
    public Record Kind { get; set; }

    private string _root = "";
    private DesktopAnalytics? _services;
    private TrackEvent _record = new EnterForegroundTrackEvent();

    [GlobalSetup]
    public void Setup()
    {
        AppSettings.Current ??= AppSettings.LoadBesideApp();
        Log.Sink = SilentLogSink.Instance;
        _root = Path.Combine(Path.GetTempPath(), "plomberry-analytics-bench-" + Guid.NewGuid().ToString("N"));
        StorageHelp.DataFolder = _root;
        GameCtrl.LinkCore();
        GameUtils.SetLevel(LevelKind.Regular, 12);
        GameUtils.SetSubLevel(0);
        DataMng.Instance.PlayerData.Level = 12;
        // The record is built once and the same instance is triggered throughout, so its
        // construction is not in the measured time. Foreground has no arm of its own and takes the
        // default one, as would a newly added kind.
        _record = Kind switch
        {
            Record.SubLevelStart => new LevelStartTrackEvent { StartEnergy = 5 },
            Record.Win => new LevelSuccTrackEvent { FinishEnergy = 5 },
            Record.LevelUp => new LevelUpTrackEvent(),
            _ => new EnterForegroundTrackEvent(),
        };
    }

    [IterationSetup]
    public void StartServices()
    {
        _services = new DesktopAnalytics(Path.Combine(_root, Guid.NewGuid().ToString("N")), AppSettings.Current, () => DateTime.Now, "bench");
        AnalyticsSdks.Use(_services);
        // The bus is a shared instance that outlives the iteration. Without this, trackers from
        // the previous iteration would stay registered and be timed as well.
        TrackEventMng.Instance.RemoveAllEventListener();
        FirebaseSDK.Instance.Init().GetAwaiter().GetResult();
        var all = Services == Trackers.All;
        if (all || Services == Trackers.AppAnalytics)
        {
            new FirebaseTracker().Init();
            new FirebasePropertyTracker().Init();
            new FirebaseCrashlyticsTracker().Init();
        }
        if (all || Services == Trackers.Social) new FBTracker().Init();
        if (all || Services == Trackers.EventService)
        {
            new TAPropertyTracker().Init();
            var events = new TAEventTracker();
            events.Init();
            events.SetSuperProp();
            // A result reads the last start snapshot.
            new LevelStartTrackEvent { StartEnergy = 5 }.Trigger();
        }
        if (all || Services == Trackers.Attribution) new AppsFlyerTracker().RegisterEvents();
        // Waits up to ten seconds for lines queued during set-up, such as the start record above,
        // so that writing them does not overlap the measurement.
        _services.Writer.Flush(TimeSpan.FromSeconds(10));
    }

    [Benchmark(OperationsPerInvoke = Records)]
    public void OneRecordType()
    {
        for (var i = 0; i < Records; i++) _record.Trigger();
    }

    [IterationCleanup]
    public void StopServices()
    {
        // The services are closed before the shared link to them is cleared. Their folder stays
        // until Cleanup deletes the common root.
        _services!.Dispose();
        AnalyticsSdks.Clear();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
