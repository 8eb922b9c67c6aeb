/*
 * Turns a finished map into text: Write gives the JSON, Picture gives one character per cell for
 * reading by eye. Both walk the cells from row 0 down and column 0 rightwards, keep no state and
 * leave the map as it is. The JSON is assembled by hand, so commas, quotes and brackets must be
 * kept right here.
 */
using System.Text;
using System.Text.Json;

namespace LevelTool;

/// <summary>Writes a map in the level-map JSON, one board row per line so that a diff reads like the board.</summary>
public static class MapJsonWriter
{
    public static string Write(DesignedMap map)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        // This string goes through the serializer, which adds quotes and escapes; cell types and
        // colours below are appended raw, so they must hold nothing that JSON needs escaped.
        sb.Append("  \"LevelFrom\": ").Append(JsonSerializer.Serialize(map.LevelFrom)).Append(",\n");
        sb.Append("  \"UniqueColorsCount\": ").Append(map.UniqueColors).Append(",\n");
        sb.Append("  \"BlockColorsCount\": ").Append(map.UniqueColors).Append(",\n");
        sb.Append("  \"IsHard\": ").Append(map.IsHard).Append(",\n");
        sb.Append("  \"ShowDiff\": ").Append(map.ShowDiff).Append(",\n");
        sb.Append("  \"MapWidth\": ").Append(map.Width).Append(",\n");
        sb.Append("  \"MapHeight\": ").Append(map.Height).Append(",\n");
        sb.Append("  \"Rows\": [\n");
        for (var r = 0; r < map.Height; r++)
        {
            sb.Append("    [");
            for (var c = 0; c < map.Width; c++)
            {
                var cell = map.Cells[r, c];
                if (c > 0) sb.Append(", ");
                sb.Append("{\"Type\": \"").Append(cell.Type)
                    .Append("\", \"ColorType\": \"").Append(cell.ColorType)
                    .Append("\", \"Count\": \"").Append(cell.Count).Append("\"}");
            }
            // JSON allows no comma after the last element, so the final row closes without one.
            sb.Append(r == map.Height - 1 ? "]\n" : "],\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>A small picture of the board for the report and the console.</summary>
    public static string Picture(DesignedMap map)
    {
        var sb = new StringBuilder();
        for (var r = 0; r < map.Height; r++)
        {
            for (var c = 0; c < map.Width; c++) sb.Append(Glyph(map.Cells[r, c]));
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Exact type names are tried before the properties, so 'f' is left for cells that count as
    /// blocks under some other type name.
    /// </summary>
    private static char Glyph(AuthorCell cell) => cell.Type switch
    {
        "GridSpotEmpty" => '.',
        "GridSpotWall" => '#',
        "GridSpotExit" => '=',
        "GridSpotBlock" => 'o',
        "GridSpotBarrel" => 'B',
        "GridSpotKey" => 'k',
        "GridSpotLock" => 'L',
        _ when cell.IsBlock => 'f',
        _ when cell.IsPipe => 'P',
        _ when cell.IsPin => '|',
        _ => '?',
    };
}
