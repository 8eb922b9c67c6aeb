using BenchmarkDotNet.Attributes;
using Engine;
using Platform;
using Plomberry;
using Quorvane.Data;

namespace Bench.Play;

/// <summary>
/// The level rules on the shipped tables: choosing a sub-level's difficulty and seed before its load, one
/// booster use paid for with coins (with the records it causes and its one save, handed to the background
/// writer: the game thread's part), and the booster status query that a booster bar asks every frame.
/// </summary>
[MemoryDiagnoser]
public class LevelRulesBenchmarks
{
    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    private GameHost _host = null!;
    private LevelDiffAutoAdaptor _difficulty = null!;
    private HintLogic _hints = null!;
    private PlayerData _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new QuietLog();
        AppSettings.Current ??= AppSettings.LoadBesideApp();
        ResourceFiles.Root = Bench.Core.TableLoadBenchmarks.FindResources();
        _host = new GameHost(persistentDataPath: Directory.CreateTempSubdirectory("level-rules-bench-").FullName);
        StorageHelp.StorageKey = AppConfig.Keys.Storage;
        GameReset.All();
        GameTable.LoadText = path => Task.FromResult(ResourceFiles.ReadText(path));
        GameTable.ForceInit("Table").GetAwaiter().GetResult();
        var logic = LogicMng.Instance;
        GameCtrl.Instance.Init();
        logic.LevelStatLogic.Init();
        logic.LevelDiffAutoAdaptor.Init();
        _difficulty = logic.LevelDiffAutoAdaptor;
        _hints = logic.HintLogic;
        _player = DataMng.Instance.PlayerData;
        _player.Level = 25;
        _player.SetSubLevelFails(1, 3);
        GameUtils.SetLevel(LevelKind.Regular, 25);
        logic.LevelStatLogic.OnLevelStart(null);
        _hints.GetItemStatus(InventoryItemType.Shuffle);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        StorageHelp.Flush();
        _host.Dispose();
    }

    [Benchmark(Description = "Difficulty and seed of a sub-level before its load")]
    public int ChooseDifficultyAndSeed()
    {
        _difficulty.OnBeforeLoadMap(25, 1, 2);
        return _difficulty.SeedForPlayer(25, 1);
    }

    [Benchmark(Description = "One booster use paid with coins (saves and records included)")]
    public bool BoosterUseWithPayment()
    {
        _player.Cash = 1000;
        return _hints.UseItem(InventoryItemType.Shuffle);
    }

    [Benchmark(Description = "Booster button status (asked every frame)")]
    public ITEM_STATUS BoosterStatus() => _hints.GetItemStatus(InventoryItemType.Shuffle);
}
