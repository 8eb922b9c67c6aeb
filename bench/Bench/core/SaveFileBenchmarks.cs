/*
 * Measures encryption, decryption and a full save and load on one sample save. Setup grows the
 * sample to size, encrypts it once as the input for Decrypt4KB, and points the storage at a
 * temporary folder. SaveRoundTrip uses the same object but goes through the storage code and the
 * disk.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Platform;
using Plomberry;
using Quorvane.Data;

namespace Bench.Core;

/// <summary>The cipher on a 4 KB save, and a whole save file written and read back.</summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    public class BenchSave : Storage
    {
        public int Level = 87;
        public long Cash = 12_345;
        public DateTime LostLifeTime = new(2026, 12, 27, 15, 0, 0, DateTimeKind.Local);
        public Dictionary<string, int> ItemDict = new();
        public List<int> LevelStars = new();
        public override string GetName() => nameof(BenchSave);
    }

    private string _json = "";
    private string _cipher = "";
    private string _key = "";
    private BenchSave _save = new();
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        AppSettings.Current ??= AppSettings.LoadBesideApp();
        Log.Sink = new MemoryLogSink();
        _key = AppConfig.Keys.Storage;
        _save = new BenchSave();
        // Adds one item and one star and serialises again until the text has at least 4,096
        // characters, so the final length can run slightly over. For example, i = 5 adds Item5 =
        // 35 and a star value of 1.
        for (int i = 0; _json.Length < 4096; i++)
        {
            _save.ItemDict["Item" + i] = i * 7;
            _save.LevelStars.Add(i % 4);
            _json = StorageJson.Serialize(_save);
        }
        _cipher = SecurityUtil.Encrypt(_json, _key);
        _folder = Path.Combine(Path.GetTempPath(), "plomberry-bench-" + Guid.NewGuid().ToString("N"));
        // Must be set before SaveRoundTrip runs, as it decides where the save is written.
        StorageHelp.DataFolder = _folder;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public string Encrypt4KB() => SecurityUtil.Encrypt(_json, _key);

    [Benchmark]
    public string Decrypt4KB() => SecurityUtil.Decrypt(_cipher, _key);

    [Benchmark]
    public BenchSave SaveRoundTrip()
    {
        _save.Save();
        var loaded = new BenchSave();
        StorageHelp.Load(ref loaded);
        return loaded;
    }
}
