/*
 * Times a reload of all the player's stores from disk, and the building and applying of the cloud
 * payload. Setup fills the stores with plausible progress, writes them to a temporary folder,
 * checks the number of files and keeps one payload. LoadWholeSaveSet reads those files, while the
 * two cloud benchmarks work on the shared DataMng instance; CloudRestore applies the kept payload
 * again on each call.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Platform;
using Plomberry;
using Quorvane.Data;

/// <summary>Loading the player's whole save set from its files, as at every start-up, and the cloud payload both ways.</summary>
[MemoryDiagnoser]
public class SaveSetBenchmarks
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plomberry-bench-" + Guid.NewGuid().ToString("N"));
    private string _payload = "";

    [GlobalSetup]
    public void Setup()
    {
        AppSettings.Current ??= AppSettings.LoadBesideApp();
        Log.Sink = new SilentSink();
        StorageHelp.DataFolder = _folder;
        var data = DataMng.Restart();
        DataMngHelp.SetDefault();
        var player = data.PlayerData;
        player.Level = 120;
        player.addCash(5400);
        player.addUnlimitedLifeTime(90);
        player.addItemNum(InventoryItemType.UnlimitedUndo, 30);
        // Stores i - 1 for sub-levels 0, 1 and 2, that is -1, 0 and 1.
        for (var i = 0; i < 3; i++) player.SetSubLevelFails(i, i - 1);
        foreach (var t in new[] { InventoryItemType.Grid, InventoryItemType.Undo, InventoryItemType.Shuffle, InventoryItemType.Addstorage })
            player.addItemUsedCount(t);
        // Thirty entries for consecutive days, with counts cycling from 0 to 5.
        for (var i = 0; i < 30; i++) data.OtherData.RVDateCounts.Add(new RVDateCount { Date = $"2026-03-{i + 1:00}", Count = i % 6 });
        for (var i = 0; i < 12; i++) data.OtherData.GuideSteps.Add(i);
        data.OtherData.Save();
        // Makes 300 calls: 30 different counts with ten times each, from 30 to 39.
        for (var count = 10; count < 40; count++)
            for (var k = 0; k < 10; k++) data.RecordData.AddSuccessTimeRecord(count, 30 + k);
        // These stores are not changed above, so they are saved explicitly to have files to load.
        // PlayerData and RecordData get no Save call here.
        foreach (var s in new Storage[] { data.IAPData, data.LastPuzzleData, data.SettingData, data.StatData, data.LevelStatData, data.LeagueRankData,
                     data.CarRaceData, data.MatchRecordData, data.LoopLevelData, data.PassData, data.AvatarData })
            s.Save();
        _payload = data.GetAllData();
        var files = Directory.GetFiles(_folder, "*" + StorageHelp.Extension).Length;
        // A missing file would make the load look cheaper than it is, so the set-up stops instead.
        // A store added to or removed from the set means changing this number.
        if (files != 14) throw new InvalidOperationException($"the save set was not written: {files} files");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Benchmark]
    public DataMng LoadWholeSaveSet() => DataMng.Restart();

    [Benchmark]
    public string CloudPayload() => DataMng.Instance.GetAllData();

    [Benchmark]
    public bool CloudRestore() => DataMng.Instance.SetAllData(_payload);

    private sealed class SilentSink : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }
}
