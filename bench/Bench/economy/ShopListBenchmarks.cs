/*
 * Times `ShopLogic.GetShopList` for two values of `NowShowListType`, against tables and player
 * data that the global set-up prepares once. Each benchmark sets the type itself before the call,
 * so neither depends on which one ran before it.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Platform;
using Plomberry;
using Quorvane.Data;

namespace Bench.Economy;

/// <summary>Building the shop's lists for a player who has bought before, as the shop does at every opening and refresh.</summary>
[MemoryDiagnoser]
public class ShopListBenchmarks
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plomberry-bench-" + Guid.NewGuid().ToString("N"));
    private ShopLogic _shop = null!;

    [GlobalSetup]
    public void Setup()
    {
        AppSettings.Current ??= AppSettings.LoadBesideApp();
        Log.Sink = new MemoryLogSink();
        ResourceFiles.Root = Bench.Core.TableLoadBenchmarks.FindResources();
        StorageHelp.DataFolder = _folder;
        GameReset.All();
        // Blocks until the tables are loaded, so that no measured call overlaps the load.
        GameTable.ForceInit("Table").GetAwaiter().GetResult();
        DataMng.Instance.StatData.SingleHighestDollar = 9.99f;
        _shop = LogicMng.Instance.ShopLogic;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Nothing in this class creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "short list")]
    public List<ShowShopList> ShortList()
    {
        _shop.NowShowListType = 0;
        return _shop.GetShopList();
    }

    [Benchmark(Description = "full list")]
    public List<ShowShopList> FullList()
    {
        _shop.NowShowListType = 1;
        return _shop.GetShopList();
    }
}
