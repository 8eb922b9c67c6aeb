/*
 * Builds, loads and serves the configuration tables through static state shared by the whole
 * process. Init creates the table objects, awaits each one's own Init in list order and enters it
 * in a dictionary under its concrete class, where GetTable looks it up. isInit turns true only
 * after the last table has loaded, so an exception on the way leaves it false and a later Init
 * starts again with new objects.
 */
using Engine;

namespace Plomberry;

/// <summary>
/// The registry of the 21 configuration tables: creates them in their fixed order, loads them one after another
/// and hands out a loaded table by its class.
/// </summary>
public static class GameTable
{
    public static string bundleName = "";
    private static List<TableBase> tableList = new();
    private static Dictionary<Type, TableBase> tableDic = new();
    private static bool isInit;

    /// <summary>The resource names of the tables, in load order.</summary>
    public static readonly IReadOnlyList<string> TableNames =
    [
        "Item", "LevelDiff", "Guide", "UserType", "CashRewardAdjust", "IapShop", "GoldenPass",
        "PaidUserCoinMultiplier", "GoldenPassBank", "GoldenPassItem", "GoldenPassWeight", "DailyBonus",
        "RankReward", "NickName", "PopupOrder", "LeagueRank", "LeagueReward", "CarRaceReward",
        "CarRaceRankExp", "LevelSeed", "RawLevelSeed",
    ];

    /// <summary>Reads a text resource by path, null when there is none; tests replace it.</summary>
    public static Func<string, Task<string?>> LoadText { get; set; } = DefaultLoadText;

    public static bool IsInit => isInit;

    public static Task ForceInit(string publicPath)
    {
        // Clearing the flag first gets past the early return in Init, so the tables are rebuilt
        // even when they are already loaded.
        isInit = false;
        return Init(publicPath);
    }

    public static async Task Init(string configBundleName)
    {
        // Once loaded, a call with a different bundle name is ignored too; ForceInit is the way to
        // reload.
        if (isInit) return;
        bundleName = configBundleName;
        tableList = CreateTableList();
        await initAllTables();
        isInit = true;
    }

    /// <summary>New, empty table objects of all 21 tables in load order.</summary>
    public static List<TableBase> CreateTableList() =>
    [
        new ItemTable("Item"),
        new LevelDiffTable("LevelDiff"),
        new GuideTable("Guide"),
        new UserTypeTable("UserType"),
        new CashRewardAdjustTable("CashRewardAdjust"),
        new IapShopTable("IapShop"),
        new GoldenPassTable("GoldenPass"),
        new PaidUserCoinMultiplierTable("PaidUserCoinMultiplier"),
        new GoldenPassBankTable("GoldenPassBank"),
        new GoldenPassItemTable("GoldenPassItem"),
        new GoldenPassWeightTable("GoldenPassWeight"),
        new DailyBonusTable("DailyBonus"),
        new RankRewardTable("RankReward"),
        new NickNameTable("NickName"),
        new PopupOrderTable("PopupOrder"),
        new LeagueRankTable("LeagueRank"),
        new LeagueRewardTable("LeagueReward"),
        new CarRaceRewardTable("CarRaceReward"),
        new CarRaceRankExpTable("CarRaceRankExp"),
        new LevelSeedTable("LevelSeed"),
        new RawLevelSeedTable("RawLevelSeed"),
    ];

    private static async Task initAllTables()
    {
        // The new dictionary drops the tables of an earlier load, so during a reload GetTable
        // throws for a table until its turn has come.
        tableDic = new Dictionary<Type, TableBase>();
        foreach (var table in tableList)
        {
            // A table is entered only after its Init completes, so one whose load throws is not
            // handed out and those after it are not tried.
            await table.Init();
            tableDic[table.GetType()] = table;
        }
    }

    /// <summary>
    /// The lookup is by exact class: asking for a base such as TableBase throws even when derived
    /// tables are loaded.
    /// </summary>
    public static T GetTable<T>() where T : TableBase =>
        tableDic.TryGetValue(typeof(T), out var table) ? (T)table
            : throw new InvalidOperationException($"the table {typeof(T).Name} is not loaded");

    private static Task<string?> DefaultLoadText(string path)
    {
        try
        {
            return Task.FromResult(ResourceFiles.ReadText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure travels in the returned task and surfaces at the await, with the path
            // added to the message.
            return Task.FromException<string?>(new IOException($"resource \"{path}\" cannot be read: {e.Message}", e));
        }
    }
}
