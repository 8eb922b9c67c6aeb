/*
 * Times the path search on a crowded board and the loading of a sub-level from a bundle held in
 * memory. Setup draws both maps as rows of characters, which MapJson turns into the JSON that
 * MapData parses. The two MapLogic objects are separate, so loading does not disturb the board
 * being searched. They also differ in their source: one is handed an already parsed map, the other
 * decodes its asset whenever it asks for the map.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Platform;
using Plomberry;
using Plomberry.Board;

namespace Bench.Board;

/// <summary>The rules model's hot paths: the search after every tap, and loading a sub-level as a level starts.</summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    private MapLogic _fullBoard = null!;
    private LevelBundleFile _bundle = null!;
    private MapLogic _loader = null!;
    private string _assetName = "";

    private static string Cell(string type, int colour = 0, int count = 0) => $"{{\"Type\":\"{type}\",\"ColorType\":\"{colour}\",\"Count\":\"{count}\"}}";

    /// <summary>
    /// Turns one character into one cell and one string into one row. A character without an arm,
    /// such as '.', becomes an empty cell, so a mistyped letter gives a gap and no error. The
    /// digits that differ from the defaults are the pipe's count of 6 and the lock's colour of 1.
    /// </summary>
    private static string MapJson(IReadOnlyList<string> rows, int colours)
    {
        var cells = rows.Select(r => "[" + string.Join(",", r.Select(ch => ch switch
        {
            'B' => Cell("GridSpotBlock"),
            'E' => Cell("GridSpotExit"),
            '#' => Cell("GridSpotWall"),
            'D' => Cell("GridSpotPipeDown", 0, 6),
            'O' => Cell("GridSpotBarrel"),
            'K' => Cell("GridSpotKey", 0),
            'k' => Cell("GridSpotLock", 1),
            '^' => Cell("GridSpotPinUp"),
            _ => Cell("GridSpotEmpty"),
        })) + "]");
        return $"{{\"LevelFrom\":\"bench\",\"UniqueColorsCount\":{colours},\"IsHard\":0,\"ShowDiff\":0,\"Rows\":[{string.Join(",", cells)}]}}";
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new QuietLog();
        AppSettings.Current ??= AppSettings.LoadBesideApp();

        // A 19 x 19 map fills the 21 x 21 matrix: columns of blocks between open lanes down to a row of exits.
        var full = Enumerable.Range(0, 18).Select(r => r % 6 == 5 ? new string('.', 19) : "B.B.B.B.B.B.B.B.B.B").ToList();
        // Of the 18 rows above, those at indexes 5, 11 and 17 are open lanes; the other 15 hold
        // ten blocks each, 150 in all. This row is the 19th, and the last lane runs right beside
        // it.
        full.Add(new string('E', 19));
        var fullMap = MapData.Parse(MapJson(full, 6));
        _fullBoard = new MapLogic(21, 21, (_, _) => fullMap);
        _fullBoard.LoadMapWithUniqueColorDiff(1, 0, 1234, 0, 0);
        _fullBoard.FullMapBFS();

        // The largest map the camera shows, 8 x 12, with every special cell.
        string[] largest =
        [
            "BBBDBBBB", "BBBBBBBB", "BBKBBkBB", "BB#BB#BB", "BOBBBBOB", "BBBBBBBB",
            "B..BBB.B", "B.^BB.BB", "B.BBBB.B", "BBBBBBBB", "........", "EEEEEEEE",
        ];
        var json = MapJson(largest, 6);
        _assetName = "120-1.json";
        using var stream = new MemoryStream();
        LevelBundleFile.Write(stream, [(_assetName, BundleManager.EncodeAsset(json))]);
        // Writing leaves the stream at its end, so it must be rewound before the bundle is read
        // back.
        stream.Position = 0;
        _bundle = LevelBundleFile.Read(stream);
        // Decoding and parsing sit inside the callback so that they count towards LoadSubLevel;
        // parsing once outside would drop them from the result.
        _loader = new MapLogic(21, 21, (_, _) => MapData.Parse(BundleManager.DecodeAsset(_bundle.LoadText(_assetName)!)));
        if (!_loader.LoadMapWithUniqueColorDiff(120, 1, 777, 0, 0)) throw new InvalidOperationException("the bench map did not load");
    }

    [Benchmark(Description = "FullMapBFS, 21 x 21 board")]
    public int FullMapBFS()
    {
        _fullBoard.FullMapBFS();
        // Returning the count gives the benchmark a result to consume and leaves the search itself
        // as the work measured.
        return _fullBoard.CanReachExitGrids.Count;
    }

    [Benchmark(Description = "Sub-level from the bundle: decipher, unpack, parse, build, colour")]
    public bool LoadSubLevel() => _loader.LoadMapWithUniqueColorDiff(120, 1, 777, 0, 0);
}
