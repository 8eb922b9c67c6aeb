using System.Globalization;
using System.Numerics;

namespace Plomberry;

/// <summary>
/// Base of every configuration table row. A row class reads its cells by position in its constructor with the
/// scalar rules below and the "|" list parsers; a cell that does not parse fails the whole table.
/// </summary>
public abstract class ElementBase
{
    private static readonly string[] PairSeparator = ["||"];

    /// <summary>Integer cell: empty counts as 0; decimal, optional sign, white space around allowed.</summary>
    protected static int IntCell(string[] cells, int column) => ParseInt(Cell(cells, column), column, emptyIsZero: true);

    /// <summary>Float cell: empty counts as 0; "." is the decimal point whatever the machine's language.</summary>
    protected static float FloatCell(string[] cells, int column) => ParseFloat(Cell(cells, column), column, emptyIsZero: true);

    /// <summary>Text cell: the cell unchanged.</summary>
    protected static string TextCell(string[] cells, int column) => Cell(cells, column);

    /// <summary>A "|" list cell read with one of the list parsers; a bad piece names the column.</summary>
    protected T ListCell<T>(string[] cells, int column, Func<string, T> parser)
    {
        var text = Cell(cells, column);
        try
        {
            return parser(text);
        }
        catch (TableFormatException e)
        {
            throw new TableFormatException($"column {column + 1}: {e.Message}");
        }
    }

    protected static string Cell(string[] cells, int column) =>
        column < cells.Length ? cells[column]
            : throw new TableFormatException($"the line has {cells.Length} cells, the row needs at least {column + 1}");

    public string[] CreateStringArray(string str) => str.Length == 0 ? [] : str.Split('|');

    public int[] CreateIntArray(string str) => str.Length == 0 ? [] : ParseInts(str);

    public float[] CreateFloatArray(string str)
    {
        if (str.Length == 0) return [];
        var pieces = str.Split('|');
        var result = new float[pieces.Length];
        for (var i = 0; i < pieces.Length; i++) result[i] = ParseFloat(pieces[i], -1, emptyIsZero: false);
        return result;
    }

    public int[][] CreateIntArray2(string str)
    {
        if (str.Length == 0) return [];
        var pieces = str.Split(PairSeparator, StringSplitOptions.None);
        var result = new int[pieces.Length][];
        for (var i = 0; i < pieces.Length; i++) result[i] = ParseInts(pieces[i]);
        return result;
    }

    public string[][] CreateStringArray2(string str)
    {
        if (str.Length == 0) return [];
        var pieces = str.Split(PairSeparator, StringSplitOptions.None);
        var result = new string[pieces.Length][];
        for (var i = 0; i < pieces.Length; i++) result[i] = pieces[i].Split('|');
        return result;
    }

    public Vector2 CreateVector2(string str)
    {
        var v = CreateIntArray(str);
        return v.Length < 2 ? Vector2.Zero : new Vector2(v[0], v[1]);
    }

    public Vector3 CreateVector3(string str)
    {
        var v = CreateIntArray(str);
        return v.Length < 3 ? Vector3.Zero : new Vector3(v[0], v[1], v[2]);
    }

    public Vector4 CreateVector4(string str)
    {
        var v = CreateIntArray(str);
        return v.Length < 4 ? Vector4.Zero : new Vector4(v[0], v[1], v[2], v[3]);
    }

    private static int[] ParseInts(string str)
    {
        var pieces = str.Split('|');
        var result = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++) result[i] = ParseInt(pieces[i], -1, emptyIsZero: false);
        return result;
    }

    internal static int ParseInt(string text, int column, bool emptyIsZero)
    {
        if (text.Length == 0 && emptyIsZero) return 0;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        throw new TableFormatException($"{Where(column)}\"{text}\" is not a 32-bit integer");
    }

    internal static float ParseFloat(string text, int column, bool emptyIsZero)
    {
        if (text.Length == 0 && emptyIsZero) return 0f;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value;
        throw new TableFormatException($"{Where(column)}\"{text}\" is not a number");
    }

    private static string Where(int column) => column < 0 ? "" : $"column {column + 1}: ";
}
