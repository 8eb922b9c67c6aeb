/*
 * Pins down how table cells become values: | separates pieces, || separates inner lists, and
 * number parsing ignores the machine's culture. Many tests call the Create methods on one shared
 * row whose own cells do not matter, because the cell text is passed in. Others build a row to
 * check its typed members.
 */
using System.Globalization;
using System.Numerics;

namespace Plomberry.Tests;

public sealed class RowParserTests
{
    private static readonly NickNameElement Row = new(["1", "x"]);

    [Theory]
    [InlineData("coin|shuffle", new[] { "coin", "shuffle" })]
    [InlineData("", new string[0])]
    [InlineData("coin|", new[] { "coin", "" })]
    [InlineData("a||b", new[] { "a", "", "b" })]
    public void StringArraysKeepEmptyPieces(string cell, string[] expected) => Assert.Equal(expected, Row.CreateStringArray(cell));

    [Theory]
    [InlineData("10|20|30", new[] { 10, 20, 30 })]
    [InlineData("", new int[0])]
    [InlineData(" -5 |+7", new[] { -5, 7 })]
    public void IntArraysParseEveryPiece(string cell, int[] expected) => Assert.Equal(expected, Row.CreateIntArray(cell));

    /// <summary>
    /// Unlike in string arrays, an empty piece is an error here. 2147483648 is one more than an int
    /// can hold.
    /// </summary>
    [Theory]
    [InlineData("10|")]
    [InlineData("1||2")]
    [InlineData("1.5")]
    [InlineData("2147483648")]
    public void IntArraysRejectBadPieces(string cell) => Assert.Throws<TableFormatException>(() => Row.CreateIntArray(cell));

    [Fact]
    public void FloatsIgnoreTheMachineLanguage()
    {
        var previous = CultureInfo.CurrentCulture;
        // InvariantCulture itself is read-only, so a clone is changed. Under these separators
        // "2.5" would be read as 25.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            Assert.Equal([0.5f, 1.25f], Row.CreateFloatArray("0.5|1.25"));
            Assert.Equal(2.5f, new CashRewardAdjustElement(["1", "", "2.5"]).RewardRatio);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void NestedListsAndVectors()
    {
        Assert.Equal([[1, 2], [3]], Row.CreateIntArray2("1|2||3"));
        // The first || splits this into "1|2" and "|3", and the second part starts with an empty
        // piece.
        Assert.Throws<TableFormatException>(() => Row.CreateIntArray2("1|2|||3"));
        Assert.Equal([["a", "b"], ["c"]], Row.CreateStringArray2("a|b||c"));
        // Too few pieces give zero, while surplus pieces are ignored.
        Assert.Equal(Vector3.Zero, Row.CreateVector3("3|4"));
        Assert.Equal(new Vector3(3, 4, 5), Row.CreateVector3("3|4|5|6"));
        Assert.Equal(new Vector2(1, 2), Row.CreateVector2("1|2"));
        Assert.Equal(Vector4.Zero, Row.CreateVector4(""));
        // Vector components are parsed as whole numbers, so 1.5 is refused.
        Assert.Throws<TableFormatException>(() => Row.CreateVector2("1.5|2"));
    }

    [Fact]
    public void EmptyScalarCellsAreZeroAndTextIsKeptAsItIs()
    {
        var row = new DailyBonusElement(["", "", "", "", "", ""]);
        Assert.Equal((0, 0, 0f, 0f), (row.Id, row.Weight, row.HintRatioConditionFrom, row.HintRatioConditionTo));
        Assert.Empty(row.RewardType);
        Assert.Equal(" padded ", new NickNameElement(["1", " padded "]).NickName);
    }
}
