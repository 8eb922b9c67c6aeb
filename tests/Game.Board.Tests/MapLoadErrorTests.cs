/*
 * Checks that broken maps are rejected with a reason a level designer can act on. Text that cannot
 * be read as a map fails in MapData.Parse with a format error, while readable maps that cannot be
 * played fail in LoadMap with an error carrying level, sub-level and reason. Most bad maps are
 * drawn as rows of characters; the few that need unusual colours or pipe counts get them from
 * ExtrasFor, which is matched on the first row.
 */
using Plomberry.Board;

namespace Plomberry.Tests.Board;

public class MapLoadErrorTests
{
    /// <summary>
    /// Each entry pairs a map with a fragment of the expected reason. The cases are narrow: "ab."
    /// fails on its total of two blocks, while "aab" has a valid total of three but splits it into
    /// two and one.
    /// </summary>
    public static TheoryData<string[], string> BadMaps => new()
    {
        { ["BB", "B"], "row 1 has 1 cells" },
        { ["Bkk", "BB.", "EEE"], "two locks" },
        { ["KBB", "B..", "EEE"], "has no lock" },
        { ["ab.", "...", "EEE"], "not a multiple of three" },
        { ["aaaa", "BB..", "....", "EEEE"], "cannot be coloured in whole triples" },
        { ["aab", "...", "EEE"], "cannot be cleared in whole triples" },
        { ["B..", "B..", "^BB", "...", "EEE"], "head needs a free cell" },
        { ["O..", "#..", "^BB", "...", "EEE"], "at its tip" },
        { ["^BB", "B..", "...", "EEE"], "points out of the map" },
        { ["BBB", "...", "EED"], "gives its blocks out of the map" },
        { ["BBB", "BBB", "..."], "bottom row of the map has no exit" },
        { ["...", "EEE"], "holds no blocks" },
        { [new string('B', 33), new string('E', 33)], "33 cells, where a map has 1 to 32 columns" },
        { [.. Enumerable.Repeat("B", 32), "E"], "33 rows, more than 32" },
        { ["abcdefghija", "...........", "EEEEEEEEEEE"], "11 fixed colours, more than the 10" },
        { ["D..", "...", "EEE"], "a pipe holds 300000000 blocks" },
        { ["DDDDDDDDDDD", "...........", "EEEEEEEEEEE"], "1089 blocks, more than 999" },
    };

    /// <summary>
    /// Selected by the text of the first row, so a new map that starts with one of these rows
    /// receives its extras as well. Eleven pipes of 99 blocks make the 1089 named in the reason,
    /// and colour 11 in the last cell adds an eleventh colour to the ten letters.
    /// </summary>
    private static Dictionary<(int, int), (int Color, int Count)>? ExtrasFor(string[] rows) => rows[0] switch
    {
        "abcdefghija" => new() { [(0, 10)] = (11, 0) },
        "D.." => new() { [(0, 0)] = (0, 300_000_000) },
        "DDDDDDDDDDD" => Enumerable.Range(0, 11).ToDictionary(c => (0, c), _ => (0, 99)),
        _ => null,
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void AMapThatCannotBePlayedFailsItsLoadNamingLevelSubLevelAndReason(string[] rows, string reason)
    {
        var json = TestMaps.Json(rows, extras: ExtrasFor(rows));
        // The source answers only for level 7, sub-level 2. Swapped arguments would find no map,
        // and a missing map makes LoadMap return null instead of throwing.
        var game = new BoardGame(null, (level, sub) => level == 7 && sub == 2 ? MapData.Parse(json) : null);
        var e = Assert.Throws<MapLoadException>(() => game.LoadMap(7, 2, 0));
        Assert.Equal((7, 2), (e.Level, e.SubLevel));
        Assert.Contains(reason, e.Reason);
        Assert.StartsWith("Level 7 sub-level 2 cannot be played: ", e.Message);
    }

    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("{\"UniqueColorsCount\":3}", "no \"Rows\"")]
    [InlineData("{\"Rows\":[]}", "no rows")]
    [InlineData("{\"Rows\":[[{\"Type\":\"GridSpotBlock\",\"ColorType\":\"x\",\"Count\":\"0\"}]]}", "ColorType \"x\", which is not a decimal integer")]
    public void UnreadableTextIsAFormatError(string json, string reason)
    {
        var e = Assert.Throws<MapFormatException>(() => MapData.Parse(json));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void TypeTextsAreExactAndAnyBlockSuffixIsAFixedColour()
    {
        // Property names are looser than type texts: lower-case "rows" is accepted and "Extra"
        // ignored, yet "gridspotblock" in lower case is no known type and gives None.
        var map = MapData.Parse("{\"rows\":[[{\"Type\":\"GridSpotBlockRed\",\"ColorType\":\"2\",\"Count\":\"0\"},{\"Type\":\"gridspotblock\",\"ColorType\":\"0\",\"Count\":\"0\"}]],\"Extra\":1}");
        Assert.Equal((2, 1), (map.MapWidth, map.MapHeight));
        Assert.Equal((GridType.Block, true), (GridTypeText.Parse(map.Rows[0][0].Type).Type, GridTypeText.Parse(map.Rows[0][0].Type).FixedColour));
        Assert.Equal(GridType.None, GridTypeText.Parse(map.Rows[0][1].Type).Type);
    }
}
