using Engine;
using Quorvane.Data;
using Quorvane.Track;

namespace Plomberry.Tests;

[CollectionDefinition(nameof(SaveFiles), DisableParallelization = true)]
public sealed class SaveFiles;

/// <summary>
/// A fresh save folder, a clock the test moves, an empty analytics bus and a log in memory; the data
/// manager is created anew from the folder's files.
/// </summary>
public abstract class SaveFixture : IDisposable
{
    protected static readonly DateTime Start = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);

    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "plomberry-tests-" + Guid.NewGuid().ToString("N"));
    protected readonly MemoryLogSink LogLines = new();
    protected DateTime TrustedNow = Start;
    protected DateTime DeviceNow = Start;
    private readonly ILogSink _previousSink = Log.Sink;
    private readonly string _previousFolder = StorageHelp.DataFolder;

    protected SaveFixture()
    {
        StorageHelp.DataFolder = Folder;
        Log.Sink = LogLines;
        GameReset.All();
        CoreLinks.TrustedNow = () => TrustedNow;
        CoreLinks.DeviceNow = () => DeviceNow;
    }

    protected static DataMng Data => DataMng.Instance;
    protected static PlayerData Player => DataMng.Instance.PlayerData;

    /// <summary>A new data manager reading what the last one wrote, as after a restart of the game.</summary>
    protected static DataMng RestartDataManager() => DataMng.Restart();

    /// <summary>Records of one type that reach the analytics bus from now on.</summary>
    protected List<T> Capture<T>(string type) where T : TrackEvent
    {
        var seen = new List<T>();
        TrackEventMng.Instance.AddEventListener(type, e => seen.Add((T)e), Priority.Low);
        return seen;
    }

    public virtual void Dispose()
    {
        Quorvane.Data.StorageHelp.Flush(); // saves still on their way land before the folder goes
        TrackEventMng.Instance.RemoveAllEventListener();
        CoreLinks.Reset();
        Log.Sink = _previousSink;
        StorageHelp.DataFolder = _previousFolder;
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
        GC.SuppressFinalize(this);
    }
}

/// <summary>Table rows built from their cells, as the table loader builds them.</summary>
public static class Rows
{
    public static IapShopElement Shop(string kind, float price)
    {
        var cells = Enumerable.Repeat("0", 22).ToArray();
        cells[2] = kind;
        cells[11] = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new IapShopElement(cells);
    }

    public static PaidUserCoinMultiplierElement Multiplier(int id, int totalCostUsd, float multiplier) =>
        new([id.ToString(), totalCostUsd.ToString(), multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
}
