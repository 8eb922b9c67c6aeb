using System.Text;
using Plomberry.Board;

namespace Plomberry.Tests.Board;

/// <summary>
/// Small level maps drawn as text. Legend: '.' empty, '#' wall, 'B' block coloured from the seed, 'E' exit,
/// 'a'..'j' fixed blocks written with ColorType 1..10, '^' 'v' '&lt;' '&gt;' pins, 'U' 'D' 'L' 'R' pipes, 'P' an empty pipe (an occupied cell that holds no block),
/// 'O' barrel, 'I' ice, 'K' key, 'k' lock (pairing numbers and pipe counts from the extras), '?' unknown.
/// </summary>
internal static class TestMaps
{
    public static string Json(string[] rows, int uniqueColors = 3, Dictionary<(int, int), (int Color, int Count)>? extras = null,
        int isHard = 0, int showDiff = 0, string levelFrom = "test")
    {
        var sb = new StringBuilder();
        sb.Append($"{{\"LevelFrom\":\"{levelFrom}\",\"UniqueColorsCount\":{uniqueColors},\"BlockColorsCount\":0,\"IsHard\":{isHard},\"ShowDiff\":{showDiff},\"MapWidth\":0,\"MapHeight\":0,\"Rows\":[");
        for (int r = 0; r < rows.Length; r++)
        {
            if (r > 0) sb.Append(',');
            sb.Append('[');
            for (int c = 0; c < rows[r].Length; c++)
            {
                if (c > 0) sb.Append(',');
                char ch = rows[r][c];
                var (type, colour, count) = Cell(ch);
                if (extras != null && extras.TryGetValue((r, c), out var e)) (colour, count) = (e.Color, e.Count);
                sb.Append($"{{\"Type\":\"{type}\",\"ColorType\":\"{colour}\",\"Count\":\"{count}\"}}");
            }
            sb.Append(']');
        }
        sb.Append("]}");
        return sb.ToString();
    }

    private static (string Type, int Colour, int Count) Cell(char ch) => ch switch
    {
        '.' => ("GridSpotEmpty", 0, 0),
        '#' => ("GridSpotWall", 0, 0),
        'B' => ("GridSpotBlock", 0, 0),
        'E' => ("GridSpotExit", 0, 0),
        >= 'a' and <= 'j' => ("GridSpotBlockFixed", ch - 'a' + 1, 0),
        '^' => ("GridSpotPinUp", 0, 0),
        'v' => ("GridSpotPinDown", 0, 0),
        '<' => ("GridSpotPinLeft", 0, 0),
        '>' => ("GridSpotPinRight", 0, 0),
        'P' => ("GridSpotPipeUp", 0, 0),
        'U' => ("GridSpotPipeUp", 0, 3),
        'D' => ("GridSpotPipeDown", 0, 3),
        'L' => ("GridSpotPipeLeft", 0, 3),
        'R' => ("GridSpotPipeRight", 0, 3),
        'O' => ("GridSpotBarrel", 0, 0),
        'I' => ("GridSpotIce", 0, 0),
        'K' => ("GridSpotKey", 0, 0),
        'k' => ("GridSpotLock", 1, 0),
        _ => ("GridSpotMystery", 0, 0),
    };

    public static MapData Map(string[] rows, int uniqueColors = 3, Dictionary<(int, int), (int Color, int Count)>? extras = null) =>
        MapData.Parse(Json(rows, uniqueColors, extras));

    /// <summary>A source that holds the given sub-levels of level 1.</summary>
    public static Func<int, int, MapData?> Source(params MapData[] subLevels) =>
        (level, sub) => level == 1 && sub >= 0 && sub < subLevels.Length ? subLevels[sub] : null;

    public static MapLogic Loaded(MapData map, int seed = 0, int uniqueColorDiff = 0, int bias = 0)
    {
        var logic = new MapLogic(21, 21, Source(map));
        Assert.True(logic.LoadMapWithUniqueColorDiff(1, 0, seed, uniqueColorDiff, bias));
        return logic;
    }

    /// <summary>A headless game of level 1 with these sub-levels, sub-level 0 loaded with the seed.</summary>
    public static BoardGame Game(int seed, params MapData[] subLevels)
    {
        var game = new BoardGame(null, Source(subLevels));
        Assert.NotNull(game.LoadMap(1, 0, seed));
        return game;
    }

    /// <summary>Colours of the tray, left to right.</summary>
    public static int[] TrayColours(BoardGame game) => game.Selection.Blocks.Select(b => b.GetColorType()).ToArray();

    /// <summary>The colour of each map cell's block, -1 where none stands.</summary>
    public static int ColourAt(MapLogic logic, int mapRow, int mapCol) =>
        logic.GetLogicGridNode(mapRow, mapCol) is { Type: GridType.Block } n ? n.ColorType : -1;

    // Map A: three rows of generated blocks over an empty row and a row of exits.
    public static readonly string[] MapA = ["BBB", "BBB", "BBB", "...", "EEE"];

    // Map B: seven fixed colours per row, column j written as ColorType j + 1.
    public static readonly string[] MapB = ["abcdefg", "abcdefg", "abcdefg", ".......", "EEEEEEE"];
}
