/*
 * Feeds MapReader broken level bundles from a temporary file and checks that the level start is
 * taken back. The constructor points the static reader at that file and makes the level flow load
 * through it; BundleFor builds the bytes for a named fault, and the test writes them before
 * pressing start. One test sends a playable map down the same path, which shows that the refusals
 * come from the data and not from the setup.
 */
using System.IO.Compression;
using System.Text;
using Plomberry.Tests.Board;
using Quorvane.UI;

namespace Plomberry.Tests.Play;

/// <summary>
/// Level data that cannot be played, read through the real bundle, deciphering and unpacking: every start
/// ends with the life given back, a notice and the main screen, and the caps keep the load small.
/// </summary>
[Collection(BoardPlayCollection.Name)]
public sealed class DamagedLevelDataTests : LevelFlowFixture
{
    private readonly string _bundle = Path.Combine(Directory.CreateTempSubdirectory("plomberry-bundle-").FullName, "levels");

    public DamagedLevelDataTests()
    {
        MapReader.Reset();
        MapReader.IsDiffAdjustOpen = () => true;
        MapReader.OpenBundle = _ => LevelBundleFile.Open(_bundle);
        ReadLevel = MapReader.LoadMapData;
    }

    /// <summary>
    /// The MapReader hooks are static and outlive the test, so they go back to the game's own
    /// before the folder they read from is deleted.
    /// </summary>
    public override void Dispose()
    {
        MapReader.IsDiffAdjustOpen = () => GameConfig.IsDiffAdjustOpen;
        MapReader.OpenBundle = MapReader.OpenResourceBundle;
        MapReader.Reset();
        Directory.Delete(Path.GetDirectoryName(_bundle)!, recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// The bundle holds a single asset; the playable test shows that startPuzzle finds its map
    /// under this name.
    /// </summary>
    private static byte[] Bundle(string asset)
    {
        using var stream = new MemoryStream();
        LevelBundleFile.Write(stream, [("1-0.json", asset)]);
        return stream.ToArray();
    }

    private static string Cell(string type, int count = 0) => $"{{\"Type\":\"{type}\",\"ColorType\":\"0\",\"Count\":\"{count}\"}}";

    /// <summary>
    /// Puts height − 1 rows of blocks above one row of exits: 33 by 3 gives two rows of 33 blocks
    /// over 33 exits.
    /// </summary>
    private static string WideBoard(int width, int height)
    {
        var row = "[" + string.Join(",", Enumerable.Repeat(Cell("GridSpotBlock"), width)) + "]";
        var exits = "[" + string.Join(",", Enumerable.Repeat(Cell("GridSpotExit"), width)) + "]";
        return "{\"UniqueColorsCount\":3,\"Rows\":[" + string.Join(",", Enumerable.Repeat(row, height - 1).Append(exits)) + "]}";
    }

    /// <summary>A map of 64 MB of blanks, packed as the game ships maps: a few kilobytes.</summary>
    private static string GzipBomb()
    {
        using var packed = new MemoryStream();
        // The gzip stream must be closed before ToArray, because it writes its last bytes only
        // then; leaveOpen keeps the memory stream usable.
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var blanks = new byte[1 << 20];
            Array.Fill(blanks, (byte)' ');
            gzip.Write("{\"Rows\":[]"u8);
            for (int k = 0; k < 64; k++) gzip.Write(blanks);
            gzip.Write("}"u8);
        }
        return BundleManager.encryptString(Convert.ToBase64String(packed.ToArray()));
    }

    /// <summary>
    /// Each name is also a case in BundleFor; one added only here ends in its ArgumentException.
    /// </summary>
    public static TheoryData<string> Faults => new()
    {
        "empty bundle", "random bundle", "cut bundle", "asset not enciphered", "gzip bomb", "pipe of 300,000,000",
        "400 x 400 board", "33 columns", "no exit", "no rows", "no blocks",
    };

    /// <summary>
    /// The faults before the gzip bomb spoil the container or its encoding. From the pipe on, the
    /// text is encoded properly and the map itself is at fault: a huge count in one cell, too large
    /// a board, or no exits, rows or blocks.
    /// </summary>
    private static byte[] BundleFor(string fault) => fault switch
    {
        "empty bundle" => [],
        "random bundle" => new System.Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 4096),
        "cut bundle" => Bundle(BundleManager.EncodeAsset(TestMaps.Json(Columns)))[..40],
        "asset not enciphered" => Bundle(Convert.ToBase64String(Encoding.UTF8.GetBytes(TestMaps.Json(Columns)))),
        "gzip bomb" => Bundle(GzipBomb()),
        "pipe of 300,000,000" => Bundle(BundleManager.EncodeAsset(
            "{\"Rows\":[[" + Cell("GridSpotPipeDown", 300_000_000) + "],[" + Cell("GridSpotEmpty") + "],[" + Cell("GridSpotExit") + "]]}")),
        "400 x 400 board" => Bundle(BundleManager.EncodeAsset(WideBoard(400, 400))),
        "33 columns" => Bundle(BundleManager.EncodeAsset(WideBoard(33, 3))),
        "no exit" => Bundle(BundleManager.EncodeAsset(TestMaps.Json(["abc", "abc", "abc", "..."]))),
        "no rows" => Bundle(BundleManager.EncodeAsset("{\"UniqueColorsCount\":3,\"Rows\":[]}")),
        "no blocks" => Bundle(BundleManager.EncodeAsset(TestMaps.Json(["...", "EEE"]))),
        _ => throw new ArgumentException(fault),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_level_that_cannot_be_read_gives_the_life_back_with_a_notice_on_the_main_screen(string fault)
    {
        File.WriteAllBytes(_bundle, BundleFor(fault));
        SetLives(5);
        for (int press = 0; press < 2; press++) // and the next press is not ignored
        {
            // This counter adds up what the thread allocates, freed or not. The limit of 32 MiB is
            // half of what the gzip bomb unpacks to, so holding it whole on this thread would
            // fail.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Ctrl.startPuzzle();
            Host.Step(5);
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 32L << 20, fault + " took too much memory");
            AssertStartAbandoned(5);
            Assert.True(Log.Contains("could not be loaded"), LogText);
            // The notice is closed and given 15 steps to go, so that the second press starts from
            // the main screen again.
            UIHelp.Close(UIName.NoticeUI);
            Host.Step(15);
        }
    }

    [Fact]
    public void The_same_bundle_with_a_playable_map_starts_the_level()
    {
        File.WriteAllBytes(_bundle, Bundle(BundleManager.EncodeAsset(TestMaps.Json(Columns))));
        SetLives(5);
        Ctrl.startPuzzle();
        Host.Step(5);
        Assert.True(Ctrl.isGaming);
        Assert.Equal(4, Player.getCurrentLife());
        Assert.Equal(9, Board.GetTotalBlocks());
        Assert.Equal(UIName.GameUI, Manager.GetTopUIName());
    }
}
