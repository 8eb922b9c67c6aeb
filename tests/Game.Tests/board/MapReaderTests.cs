/*
 * Tests how MapReader finds, deciphers and caches level maps, mostly against a bundle held in
 * memory. Use encodes plain JSON maps, plugs them in through MapReader's static delegates and
 * records which sets are opened, while CountingBundle records which assets are asked for. Caching
 * is then judged by those two lists. Because the delegates, the cache and the data folder are
 * static, the constructor starts from a reset state and Dispose puts the former values back.
 */
using Engine;
using Plomberry.Board;
using Plomberry.Tests.Core;

namespace Plomberry.Tests.Board;

/// <summary>The level reader keeps process-wide state (the opened bundle, the cache), so these run alone.</summary>
[Collection(CoreGlobals.Name)]
public sealed class MapReaderTests : IDisposable
{
    /// <summary>
    /// Notes each request, also for names it does not have, and answers those with null. A request
    /// that never arrives here was served from the cache.
    /// </summary>
    private sealed class CountingBundle(Dictionary<string, string> assets) : ILevelBundle
    {
        public List<string> Asked { get; } = new();

        public string? LoadText(string assetName)
        {
            Asked.Add(assetName);
            return assets.GetValueOrDefault(assetName);
        }
    }

    private readonly List<string> _opened = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the values from before the
    /// test changed anything.
    /// </summary>
    private readonly Func<bool> _previousSwitch = MapReader.IsDiffAdjustOpen;
    private readonly Func<string, ILevelBundle?> _previousOpen = MapReader.OpenBundle;

    private readonly string _folder = Directory.CreateTempSubdirectory("map-reader-").FullName;
    private readonly string _previousFolder = Quorvane.Data.StorageHelp.DataFolder;

    public MapReaderTests()
    {
        // The folder is switched first, so the reset already runs against the temporary one.
        Quorvane.Data.StorageHelp.DataFolder = _folder;
        GameReset.All();
    }

    public void Dispose()
    {
        MapReader.IsDiffAdjustOpen = _previousSwitch;
        MapReader.OpenBundle = _previousOpen;
        // Drops the cached maps and the opened bundle, which would otherwise reach the next test.
        // The data folder is switched back before the temporary one is deleted.
        MapReader.Reset();
        Quorvane.Data.StorageHelp.DataFolder = _previousFolder;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Each call replaces the bundle, but _opened keeps growing over the whole test.
    /// </summary>
    private CountingBundle Use(Dictionary<string, string> plainMaps, bool diffAdjust = true)
    {
        var bundle = new CountingBundle(plainMaps.ToDictionary(p => p.Key, p => BundleManager.EncodeAsset(p.Value)));
        MapReader.IsDiffAdjustOpen = () => diffAdjust;
        MapReader.OpenBundle = set =>
        {
            _opened.Add(set);
            return bundle;
        };
        return bundle;
    }

    private static string Map(int isHard = 0, int showDiff = 0, string from = "x") =>
        TestMaps.Json(["aaa", "...", "EEE"], isHard: isHard, showDiff: showDiff, levelFrom: from);

    [Fact]
    public void TheCacheHoldsTheSubLevelsOfOneLevel()
    {
        var bundle = Use(new() { ["12-0.json"] = Map(from: "a"), ["12-1.json"] = Map(from: "b"), ["13-0.json"] = Map(from: "c") });
        var first = MapReader.LoadMapData(12, 0);
        Assert.Equal("a", first!.LevelFrom);
        Assert.Equal((3, 3), (first.MapWidth, first.MapHeight));
        MapReader.LoadMapData(12, 1);
        Assert.Same(first, MapReader.LoadMapData(12, 0));
        // The third load is answered from the cache, so only two assets were read. Loading level
        // 13 then displaces level 12, and going back to it costs a fourth read and gives a new
        // object.
        Assert.Equal(2, bundle.Asked.Count);
        MapReader.LoadMapData(13, 0);
        Assert.NotSame(first, MapReader.LoadMapData(12, 0));
        Assert.Equal(4, bundle.Asked.Count);
        Assert.Equal(new[] { MapReader.DiffAdjustSet }, _opened);
    }

    [Fact]
    public void TheHighestSubLevelIsFoundFromTheTop()
    {
        var bundle = Use(new() { ["12-0.json"] = Map(), ["12-1.json"] = Map() });
        Assert.Equal(1, MapReader.GetMaxSubLevel(12));
        // The search begins at sub-level 2 and goes down, so the missing asset is asked for first.
        // A level without maps gives -1.
        Assert.Equal("12-2.json", bundle.Asked[0]);
        Assert.Equal(-1, MapReader.GetMaxSubLevel(99));
    }

    [Fact]
    public void HardnessComesFromShowDiffWithDynamicDifficultyElseFromIsHard()
    {
        var maps = new Dictionary<string, string>
        {
            ["20-0.json"] = Map(showDiff: 2),
            ["20-1.json"] = Map(isHard: 1),
            ["21-0.json"] = Map(),
            ["21-2.json"] = Map(isHard: 1),
        };
        Use(maps);
        Assert.Equal(2, MapReader.IsHardLevel(20));
        // Without the reset, the bundle opened for dynamic difficulty would stay in use.
        MapReader.Reset();
        Use(maps, diffAdjust: false);
        Assert.Equal(1, MapReader.IsHardLevel(20));
        // Level 21 is not hard although 21-2 is marked so: there is no 21-1 between it and 21-0.
        Assert.Equal(0, MapReader.IsHardLevel(21));
        // The first entry belongs to the dynamic part; after it the fixed set is opened once for
        // both queries.
        Assert.Equal(new[] { MapReader.FixedSet }, _opened.Skip(1));
    }

    /// <summary>
    /// Levels up to 174 map to themselves, including zero and negative ones. Beyond that, maps 45
    /// to 174 repeat every 130 levels: 304 is 129 past 175 and gives 174, and 305 starts again at
    /// 45.
    /// </summary>
    [Theory]
    [InlineData(174, 174)]
    [InlineData(175, 45)]
    [InlineData(176, 46)]
    [InlineData(304, 174)]
    [InlineData(305, 45)]
    [InlineData(0, 0)]
    [InlineData(-3, -3)]
    public void LevelsBeyondTheLastDesignedOneLoopOverEarlierMaps(int level, int map)
    {
        Assert.Equal(map, new LoopLevelLogic().getLevelIdInLoopLevel(level));
    }

    [Fact]
    public void ALoopLevelReadsTheAssetOfItsMappedLevel()
    {
        var bundle = Use(new() { ["45-0.json"] = Map(from: "loop") });
        Assert.Equal("loop", MapReader.LoadMapData(305, 0)!.LevelFrom);
        // Levels 175 and 305 both map to 45, so they share one cached object and one read.
        Assert.Same(MapReader.LoadMapData(175, 0), MapReader.LoadMapData(305, 0));
        Assert.Equal(new[] { "45-0.json" }, bundle.Asked);
    }

    [Fact]
    public void AnAssetThatDoesNotDecipherIsALoadErrorOfItsLevel()
    {
        // The text goes in as it is, without EncodeAsset, so deciphering fails; the exception must
        // name the level and sub-level.
        var bundle = new CountingBundle(new() { ["3-0.json"] = "bm90IGEgbWFw" });
        MapReader.OpenBundle = _ => bundle;
        var e = Assert.Throws<MapLoadException>(() => MapReader.LoadMapData(3, 0));
        Assert.Equal((3, 0), (e.Level, e.SubLevel));
    }

    [Fact]
    public void ThePackedBundleOfTheFixturesReadsBackAsTheirJson()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "board", "maps");
        var assets = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileName(f), BundleManager.EncodeAsset(File.ReadAllText(f)))).ToList();
        var root = Directory.CreateTempSubdirectory("plomberry-levels-").FullName;
        var previousRoot = ResourceFiles.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, MapReader.BundleFolder));
            // The stream has to be closed before the reader opens the same file.
            using (var stream = File.Create(Path.Combine(root, MapReader.BundleFolder, MapReader.DiffAdjustSet)))
                LevelBundleFile.Write(stream, assets);
            ResourceFiles.Root = root;
            MapReader.OpenBundle = MapReader.OpenResourceBundle;
            MapReader.IsDiffAdjustOpen = () => true;
            Assert.Equal(File.ReadAllText(Path.Combine(folder, "2-1.json")), MapReader.LoadMapStr(2, 1));
            Assert.Equal(1, MapReader.GetMaxSubLevel(2));

            var game = new BoardGame(null, MapReader.LoadMapData);
            Assert.NotNull(game.LoadMap(2, 1, 0));
            // Goes one step further than comparing text: the map read from the packed file must
            // also load into a game with its six blocks.
            Assert.Equal(6, game.GetTotalBlocks());
        }
        finally
        {
            // Dispose does not cover the resource root, so it is restored here even when an
            // assertion fails.
            ResourceFiles.Root = previousRoot;
            Directory.Delete(root, recursive: true);
        }
    }
}
