/*
 * Turns a level map's JSON text into a checked, rectangular grid of cells. Parse limits the text
 * size, reads the header numbers and then the rows; ParseCell converts a cell, and TextMember and
 * IntMember find their keys through Member. Whatever breaks a rule raises a MapFormatException,
 * which MapLogic wraps with the level and sub-level. A parsed map has 1 to 32 rows of one shared
 * width, and MapLogic relies on that when it indexes Rows.
 */
using System.Globalization;
using System.Text.Json;

namespace Plomberry.Board;

/// <summary>One sub-level's level map.</summary>
public sealed class MapData
{
    public string LevelFrom { get; set; } = "";
    /// <summary>
    /// A load adds -2 to 2 for the player's ability, clamps the sum to 1 to 10 and stores it in
    /// BlockColorsCount.
    /// </summary>
    public int UniqueColorsCount { get; set; }

    /// <summary>Written at every load with the number of colours in use; the stored value is never read.</summary>
    public int BlockColorsCount { get; set; }

    public int IsHard { get; set; }
    public int ShowDiff { get; set; }
    /// <summary>
    /// Parse counts both sizes from the rows; keys of these names in the text have no effect.
    /// </summary>
    public int MapWidth { get; set; }
    public int MapHeight { get; set; }
    public List<List<GridData>> Rows { get; set; } = new();

    /// <summary>
    /// Reads a map from its JSON text. Unknown keys are ignored and a missing integer reads as 0; names match
    /// exactly first, then ignoring case. Throws <see cref="MapFormatException"/> for text that is not a map.
    /// </summary>
    public static MapData Parse(string json)
    {
        // A UTF-16 unit takes at least one UTF-8 byte, so the length test rejects oversized text
        // without encoding it; the byte count then catches text with wider characters.
        if (json.Length > MapLimits.MaxMapTextBytes || System.Text.Encoding.UTF8.GetByteCount(json) > MapLimits.MaxMapTextBytes)
            throw new MapFormatException($"the map text is larger than {MapLimits.MaxMapTextBytes} bytes");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new MapFormatException("the map text is not JSON: " + e.Message);
        }
        // GetString makes new strings, so the map outlives the document.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new MapFormatException("the map text is not a JSON object");
            var map = new MapData
            {
                LevelFrom = Member(root, "LevelFrom") is { ValueKind: JsonValueKind.String } s ? s.GetString()! : "",
                UniqueColorsCount = IntMember(root, "UniqueColorsCount"),
                BlockColorsCount = IntMember(root, "BlockColorsCount"),
                IsHard = IntMember(root, "IsHard"),
                ShowDiff = IntMember(root, "ShowDiff"),
            };
            if (Member(root, "Rows") is not { ValueKind: JsonValueKind.Array } rows)
                throw new MapFormatException("the map has no \"Rows\"");
            // -1 means no row has been read; row 0 then sets the width the others must match.
            int width = -1;
            if (rows.GetArrayLength() == 0) throw new MapFormatException("the map has no rows");
            if (rows.GetArrayLength() > MapLimits.MaxMapSide)
                throw new MapFormatException($"the map has {rows.GetArrayLength()} rows, more than {MapLimits.MaxMapSide}");
            foreach (var rowElement in rows.EnumerateArray())
            {
                if (rowElement.ValueKind != JsonValueKind.Array) throw new MapFormatException($"row {map.Rows.Count} is not an array");
                if (rowElement.GetArrayLength() is 0 or > MapLimits.MaxMapSide)
                    throw new MapFormatException($"row {map.Rows.Count} has {rowElement.GetArrayLength()} cells, where a map has 1 to {MapLimits.MaxMapSide} columns");
                var row = new List<GridData>(rowElement.GetArrayLength());
                // A row joins the map after its cells are parsed, so the two counts are the
                // zero-based position of the current cell.
                foreach (var cell in rowElement.EnumerateArray()) row.Add(ParseCell(cell, map.Rows.Count, row.Count));
                if (width >= 0 && row.Count != width)
                    throw new MapFormatException($"row {map.Rows.Count} has {row.Count} cells where row 0 has {width}");
                width = row.Count;
                map.Rows.Add(row);
            }
            map.MapHeight = map.Rows.Count;
            map.MapWidth = Math.Max(width, 0);
            return map;
        }
    }

    /// <summary>
    /// The three members must be JSON strings: a Count of "3" is read, while a bare 3 or null
    /// throws. A missing key takes its default.
    /// </summary>
    private static GridData ParseCell(JsonElement cell, int row, int column)
    {
        if (cell.ValueKind != JsonValueKind.Object) throw new MapFormatException($"cell ({row}, {column}) is not an object");
        var data = new GridData
        {
            Type = TextMember(cell, "Type", row, column) ?? "",
            ColorType = TextMember(cell, "ColorType", row, column) ?? "0",
            Count = TextMember(cell, "Count", row, column) ?? "0",
        };
        data.ColorTypeValue = DecimalText(data.ColorType, "ColorType", row, column);
        data.CountValue = DecimalText(data.Count, "Count", row, column);
        return data;
    }

    private static string? TextMember(JsonElement cell, string name, int row, int column) => Member(cell, name) switch
    {
        { ValueKind: JsonValueKind.String } s => s.GetString()!,
        null => null,
        _ => throw new MapFormatException($"cell ({row}, {column}) has a \"{name}\" that is not text"),
    };

    /// <summary>
    /// Accepts "-1" but no spaces or decimal point; empty text and values beyond 32 bits, such as
    /// "2147483648", throw.
    /// </summary>
    private static int DecimalText(string text, string name, int row, int column) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new MapFormatException($"cell ({row}, {column}) has {name} \"{text}\", which is not a decimal integer");

    /// <summary>
    /// Here an explicit null counts as 0, unlike in a cell's text members. A fraction such as 2.5
    /// or a number outside the int range throws.
    /// </summary>
    private static int IntMember(JsonElement obj, string name) => Member(obj, name) switch
    {
        null => 0,
        { ValueKind: JsonValueKind.Number } n when n.TryGetInt32(out var v) => v,
        { ValueKind: JsonValueKind.Null } => 0,
        _ => throw new MapFormatException($"\"{name}\" is not an integer"),
    };

    /// <summary>
    /// Null means the key is absent; a key holding JSON null returns an element of kind Null. When
    /// only the case-insensitive search matches, the first such key in the text wins.
    /// </summary>
    private static JsonElement? Member(JsonElement obj, string name)
    {
        if (obj.TryGetProperty(name, out var exact)) return exact;
        foreach (var p in obj.EnumerateObject())
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) return p.Value;
        return null;
    }
}
