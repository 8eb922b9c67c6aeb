using Engine;
using Engine.Tweening;
using Quorvane;
using Quorvane.Data;
using Quorvane.EventManager;
using Quorvane.Track;
using Quorvane.UI;

namespace Plomberry.Tests.Economy;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EconomyCollection
{
    public const string Name = "Economy";
}

/// <summary>
/// A headless game with the screen framework, the shipped tables (or a shop table of the test's own),
/// a save folder of its own, a trusted clock the test moves, a device that is online and a fake store.
/// Awaits started by the test resume on the frame loop. What reaches the analytics bus and the event bus
/// is journalled in order.
/// </summary>
public abstract class EconomyFixture : IDisposable
{
    protected static readonly DateTime Start = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);
    private static readonly Func<string, Task<string?>> Shipped = GameTable.LoadText;

    protected readonly GameHost Host;
    protected readonly MemoryLogSink LogLines = new();
    protected readonly string Folder = Directory.CreateTempSubdirectory("economy-").FullName;
    protected readonly FakeStore Store = new();
    protected DateTime Now = Start;
    protected bool Online = true;

    /// <summary>Records and events in the order they were raised: "record X" and "event X".</summary>
    protected readonly List<string> Journal = new();

    private readonly ILogSink _previousSink = Log.Sink;
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private readonly Func<bool> _previousReachable = UIUtil2.IsReachable;
    private bool _ownTables;

    protected EconomyFixture()
    {
        Host = new GameHost(persistentDataPath: Folder);
        SynchronizationContext.SetSynchronizationContext(Host.MainThread);
        Log.Sink = LogLines;
        LoadTables(Shipped);
        GameReset.All();
        CoreLinks.TrustedNow = () => Now;
        CoreLinks.DeviceNow = () => Now;
        UIUtil2.IsReachable = () => Online;
        IAPSDK.Client = Store;
        SharedScreenTemplates.Register();
        UIRoot.Create();
        Listen();
    }

    protected static DataMng Data => DataMng.Instance;
    protected static PlayerData Player => DataMng.Instance.PlayerData;
    protected static IAPLogic IAP => LogicMng.Instance.IAPLogic;
    protected static ShopLogic Shop => LogicMng.Instance.ShopLogic;

    protected List<string> Records => Journal.Where(e => e.StartsWith("record ", StringComparison.Ordinal)).Select(e => e[7..]).ToList();

    /// <summary>The analytics records of one type raised so far.</summary>
    protected readonly List<TrackEvent> Raised = new();

    protected List<T> RaisedOf<T>() where T : TrackEvent => Raised.OfType<T>().ToList();

    private void Listen()
    {
        foreach (var field in typeof(TrackEventType).GetFields())
            if (field.GetValue(null) is string type)
                TrackEventMng.Instance.AddEventListener(type, e =>
                {
                    Raised.Add(e);
                    Journal.Add("record " + e.Type);
                }, Priority.Low);
        foreach (var name in new[] { OrvEventName.IapBuySuccess, OrvEventName.RefreshShopList })
            OrvEventManager.Instance.RegisterEventMessage(name, _ => Journal.Add("event " + name));
    }

    /// <summary>The shop table replaced by rows of the test (tab-separated, without the header line).</summary>
    protected void UseShopRows(params string[] rows)
    {
        var header = string.Join('\t', "ID Name Kind Type CashNum ShuffleNum GridNum UndoNum UnlimitedLife More ShowPrice Price Tag NoAd ItemGroup Style OldPrice Title Desc ProductIdAppleStore ProductIdGooglePlay ProductIdAmazon".Split(' '));
        var text = header + "\n" + string.Join("\n", rows) + "\n";
        LoadTables(path => path.EndsWith("/IapShop", StringComparison.Ordinal)
            ? Task.FromResult<string?>(SecurityUtil.Encrypt(text, TableBase.TableKey))
            : Shipped(path));
        _ownTables = true;
    }

    /// <summary>A shop row in the table's layout; the cells not named are empty.</summary>
    protected static string Row(int id, string name, int type, float price, int cash = 0, string kind = "consumable", int noAd = 0,
        int shuffle = 0, int grid = 0, int undo = 0, int unlimitedLife = 0, float oldPrice = 0, string amazonId = "amazon.id")
    {
        var cells = new string[22];
        Array.Fill(cells, "");
        cells[0] = id.ToString();
        cells[1] = name;
        cells[2] = kind;
        cells[3] = type.ToString();
        cells[4] = cash.ToString();
        cells[5] = shuffle.ToString();
        cells[6] = grid.ToString();
        cells[7] = undo.ToString();
        cells[8] = unlimitedLife.ToString();
        cells[10] = "$" + price.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        cells[11] = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        cells[13] = noAd.ToString();
        cells[16] = oldPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        cells[17] = "Title of " + name;
        cells[19] = "apple." + name;
        cells[20] = "gp." + name;
        cells[21] = amazonId;
        return string.Join('\t', cells);
    }

    private static void LoadTables(Func<string, Task<string?>> reader)
    {
        GameTable.LoadText = reader;
        GameTable.ForceInit("Table").GetAwaiter().GetResult();
    }

    /// <summary>Starts the purchase flow as start-up does.</summary>
    protected void InitStore() => IAP.Init(false);

    /// <summary>Steps frames until the task ends.</summary>
    protected T Await<T>(Task<T> task, int maxFrames = 60)
    {
        Host.StepUntil(() => task.IsCompleted, maxFrames);
        Assert.True(task.IsCompleted, "the task did not end");
        return task.GetAwaiter().GetResult();
    }

    protected void Steps(int frames = 3)
    {
        for (var i = 0; i < frames; i++) Host.Step(1f / 30f);
    }

    protected static string? TopScreen => UIManager.Instance?.GetTopUIName();

    /// <summary>A new run of the game over the same save folder: new save objects, logic objects and store side.</summary>
    protected void Restart(Platform.Store.IStoreClient store)
    {
        GameReset.All();
        Raised.Clear();
        Journal.Clear();
        CoreLinks.TrustedNow = () => Now;
        CoreLinks.DeviceNow = () => Now;
        IAPSDK.Client = store;
        Listen();
    }

    public virtual void Dispose()
    {
        Quorvane.Data.StorageHelp.Flush(); // saves still on their way land before the folder goes
        StorageHelp.BeforeReplace = null;
        Tweens.KillAll();
        Host.Dispose();
        GameReset.Buses();
        CoreLinks.Reset();
        IAPSDK.Client = null;
        UIUtil2.IsReachable = _previousReachable;
        if (_ownTables) LoadTables(Shipped);
        GameTable.LoadText = Shipped;
        Log.Sink = _previousSink;
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
        GC.SuppressFinalize(this);
    }
}
