/*
 * Checks how encrypted, tab-separated table text turns into rows and how GameTable loads its
 * tables from a group folder. The parsing tests encrypt plain text with the table key and hand it
 * straight to CreateTable. The loading tests fill a dictionary of resources, which a replaced
 * GameTable.LoadText reads, and then run ForceInit or Init. Because that loader and the loaded
 * tables are static state, the class puts the loader back after each test and sits in a shared
 * collection.
 */
using Engine;

namespace Plomberry.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// GameTable.LoadText and the remote config are shared by the whole process.
/// </summary>
[Collection(ConfigStateCollection.Name)]
public sealed class TableLoaderTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the loader before it is
    /// replaced.
    /// </summary>
    private readonly Func<string, Task<string?>> _originalLoader = GameTable.LoadText;
    private readonly Dictionary<string, string> _resources = new();

    /// <summary>
    /// A path without an entry yields null, which is how a test makes a table missing.
    /// </summary>
    public TableLoaderTests() => GameTable.LoadText = path => Task.FromResult(_resources.GetValueOrDefault(path));

    public void Dispose() => GameTable.LoadText = _originalLoader;

    private static string Encrypt(string plain) => SecurityUtil.Encrypt(plain, TableBase.TableKey);

    private static T Parse<T>(T table, string plain) where T : TableBase
    {
        table.CreateTable(Encrypt(plain));
        return table;
    }

    [Fact]
    public void CrlfTextWithFinalLineBreakGivesExactlyTheRows()
    {
        var table = Parse(new NickNameTable("NickName"), "Id\tNickName\r\n1\ta\r\n2\tbb\r\n");
        Assert.Equal(["a", "bb"], table.GetAllElement().Select(e => e.NickName));
    }

    [Fact]
    public void TextWithoutFinalLineBreakLosesItsLastCharacter()
    {
        // The last character is dropped as if it were the line break, so the final cell "bb" is
        // read as "b".
        var table = Parse(new NickNameTable("NickName"), "Id\tNickName\n1\ta\n2\tbb");
        Assert.Equal("b", table.GetElement(2)!.NickName);
    }

    [Fact]
    public void HeaderOnlyGivesAnEmptyTableAndAMissingKeyWarns()
    {
        var sink = new MemoryLogSink();
        var previous = Log.Sink;
        Log.Sink = sink;
        try
        {
            var table = Parse(new ItemTable("Item"), "Id\tType\tName\tDescription\tIcon\n");
            Assert.Empty(table.GetAllElement());
            Assert.Null(table.GetElement(1));
            Assert.True(sink.Contains("Item表格中找不到主key为 1 的Element"));
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    [Fact]
    public void EmptyKeyCellIsKeyZeroButTheEmptyTextForThePopUpOrder()
    {
        // An empty first cell becomes 0 where the key is a number, but stays "" where the key is
        // text, as in the pop-up table below.
        var nick = Parse(new NickNameTable("NickName"), "h\n\tnobody\n");
        Assert.Equal("nobody", nick.GetElement(0)!.NickName);
        var popup = Parse(new PopupOrderTable("PopupOrder"), "h\n\t1\t2\t3\t4\t0\n");
        Assert.Equal(2, popup.GetElement("")!.LevelStartOrder);
    }

    [Fact]
    public void LaterDuplicateReplacesTheRowButKeepsItsFirstPosition()
    {
        var table = Parse(new NickNameTable("NickName"), "h\n7\tfirst\n3\tthree\n7\tthird\n");
        Assert.Equal("third", table.GetElement(7)!.NickName);
        // Key 7 comes first and last in the text: its row takes the values of the later line but
        // stays ahead of key 3.
        Assert.Equal(["third", "three"], table.GetAllElement().Select(e => e.NickName));
        Assert.Same(table.GetAllElement(), table.GetAllElement());
    }

    [Fact]
    public void RowReadsExactlyItsColumns()
    {
        // The sixth cell is ignored because an item row reads five columns; the four cells further
        // down are one too few and fail the load.
        var six = Parse(new ItemTable("Item"), "h\n10\tGrid\tLine Up\tdesc\ticon_grid\textra\n");
        Assert.Equal("icon_grid", six.GetElement(10)!.Icon);
        var e = Assert.Throws<TableLoadException>(() => Parse(new ItemTable("Item"), "h\n10\tGrid\tLine Up\tdesc\n"));
        Assert.Contains("\"Item\"", e.Message);
        Assert.Contains("line 2", e.Message);
    }

    [Theory]
    [InlineData("h\n1\t2\t3\t4\n\n", "line 3")]
    [InlineData("h\n1\t2\t3\t4\n2\tx\t3\t4\n", "line 3: column 2: \"x\"")]
    [InlineData("h\n99999999999\t2\t3\t4\n", "line 2")]
    public void UnreadableRowNamesTheTableAndTheLine(string plain, string expected)
    {
        var e = Assert.Throws<TableLoadException>(() => Parse(new LevelDiffTable("LevelDiff"), plain));
        Assert.Contains("Table \"LevelDiff\"", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void UndecipherableTextIsAClearError(string stored)
    {
        // The text goes in without Encrypt, so deciphering itself has to fail, once on invalid
        // base64 and once on valid base64 that is no proper cipher text.
        var e = Assert.Throws<TableLoadException>(() => new ItemTable("Item").CreateTable(stored));
        Assert.Contains("cannot be deciphered", e.Message);
    }

    [Fact]
    public void EmptyPlainTextFailsTheLoad() =>
        Assert.Contains("empty", Assert.Throws<TableLoadException>(() => Parse(new ItemTable("Item"), "")).Message);

    private void AddAllTables(string group, params string[] except)
    {
        // The names come from GameTable's own list, so a newly added table is covered here without
        // a change, as long as MinimalText suits its columns.
        foreach (var table in GameTable.CreateTableList().Where(t => !except.Contains(t.tableName)))
            _resources[$"Table/{group}/{table.tableName}"] = Encrypt(MinimalText(table.tableName));
    }

    /// <summary>
    /// Surplus cells are ignored, so one long row of numbers serves tables of different widths.
    /// PopupOrder gets its own row, with a text key.
    /// </summary>
    private static string MinimalText(string name) => name == "PopupOrder" ? "h\nDailyRewardUI\t1\t0\t0\t0\t0\n" : "h\n1\t2\t3\t4\t5\t6\t7\t8\t9\t10\t11\t12\t13\t14\t15\t16\t17\t18\t19\t20\t21\t22\n";

    [Fact]
    public async Task MissingTableStopsTheLoadThereAndNamesTheTable()
    {
        AddAllTables("0", except: "NickName");
        var e = await Assert.ThrowsAsync<TableLoadException>(() => GameTable.ForceInit("Table"));
        Assert.Contains("\"NickName\"", e.Message);
        Assert.Contains("Table/0/NickName", e.Message);
        Assert.False(GameTable.IsInit);
        // Loading goes in list order and stops at the gap: RankReward comes before NickName and
        // stays available, while NickName and the later RawLevelSeed were never loaded.
        Assert.NotNull(GameTable.GetTable<RankRewardTable>());
        Assert.Throws<InvalidOperationException>(() => GameTable.GetTable<NickNameTable>());
        Assert.Throws<InvalidOperationException>(() => GameTable.GetTable<RawLevelSeedTable>());
    }

    [Fact]
    public async Task TablesLoadInOrderAndInitTwiceChangesNothing()
    {
        AddAllTables("0");
        await GameTable.ForceInit("Table");
        Assert.True(GameTable.IsInit);
        var item = GameTable.GetTable<ItemTable>();
        Assert.Equal("2", item.GetElement(1)!.Type);
        // Init leaves loaded tables alone, so the same instance comes back; ForceInit further down
        // builds new ones.
        await GameTable.Init("Table");
        Assert.Same(item, GameTable.GetTable<ItemTable>());
        await GameTable.ForceInit("Table");
        Assert.NotSame(item, GameTable.GetTable<ItemTable>());
    }

    [Fact]
    public async Task TableGroupFallsBackToGroupZeroPerTable()
    {
        AddAllTables("0");
        AddAllTables("2", except: "LevelSeed");
        _resources["Table/2/NickName"] = Encrypt("h\n1\tgroup two\n");
        // The fake config needs to be in force only while loading, since the group is reflected in
        // the tables that result.
        using (new FakeRemoteConfig("{\"TableGroup\": 2}"))
            await GameTable.ForceInit("Table");
        Assert.Equal("group two", GameTable.GetTable<NickNameTable>().GetElement(1)!.NickName);
        // Group 2 has no LevelSeed, so that table alone comes from group 0, while NickName above
        // still comes from group 2.
        Assert.Equal("Table/0/LevelSeed", GameTable.GetTable<LevelSeedTable>().ResourcePath);
    }
}
