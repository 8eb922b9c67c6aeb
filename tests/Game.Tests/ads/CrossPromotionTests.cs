/*
 * Runs the cross-promotion client against a GameServer started inside the test process, with its
 * catalogue and bundles in a temporary folder. The tests initialise a CrossPromotion, run
 * UpdateServerInfo while Await steps the host's frames, then check the stored files, the tile and
 * the recorded track events. InitializeAsync writes the catalogue before StartServer, and a client
 * can be made only after that, because the server supplies the base URL and the trust file. The
 * settings, the URL opener and the transport are shared by the process, so DisposeAsync puts them
 * back.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Platform;
using Plomberry;
using Plomberry.Server;
using Plomberry.Tests.UI;
using Quorvane;
using Quorvane.Promotion;
using Quorvane.Track;

namespace Game.Tests.ads;

/// <summary>
/// Cross-promotion against the real game server over HTTPS: the server update, the bundles stored once under plain
/// names only, the main tile filled and tapped, and a server that never answers.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class CrossPromotionTests : IAsyncLifetime
{
    /// <summary>
    /// This and the opener are captured by field initialisers, before InitializeAsync replaces the
    /// static values, so DisposeAsync can restore what the process had.
    /// </summary>
    private readonly AppSettings? _savedSettings = AppSettings.Current;
    private readonly IUrlOpener _savedOpener = StorePages.Opener;
    private readonly string _serverFolder = Directory.CreateTempSubdirectory("cp-server-").FullName;
    /// <summary>
    /// Holds only the three event types subscribed in InitializeAsync, in the order they were sent.
    /// </summary>
    private readonly List<TrackEvent> _records = new();
    private readonly List<Uri> _opened = new();
    private ScreenFixture _f = null!;
    private GameServer _server = null!;
    private string _key = "";

    /// <summary>
    /// Adds to the list it is given rather than one of its own, so a second opener made later in a
    /// test goes on counting in the same _opened.
    /// </summary>
    private sealed class RecordingOpener(List<Uri> opened) : IUrlOpener
    {
        public void Open(Uri url) => opened.Add(url);
    }

    /// <summary>A machine without a program that opens web pages.</summary>
    private sealed class NoOpener : IUrlOpener
    {
        /// <summary>
        /// Process.Start reports a missing program with this exception type, so the caller meets
        /// the failure it would meet on such a machine.
        /// </summary>
        public void Open(Uri url) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }

    private string Bundles => Path.Combine(_serverFolder, "CrossPromotion", "android");

    /// <summary>
    /// The title is pasted in without escaping, so it must hold no quotes or backslashes.
    /// </summary>
    private static string BundleJson(string title) =>
        "{\"title\": \"" + title + "\", \"tagline\": \"A new puzzle\", \"background\": \"#3FA7E8\", \"accent\": \"#FFB433\", \"blocks\": [\"#E2476B\", \"#4CC26A\"]}";

    /// <summary>The server's catalogue: two apps, each with a main promotion, the first also on the level-clear row.</summary>
    private void Catalogue(params (string App, string Placement, string AdName, float Ecpm)[] ads)
    {
        // Creating a folder that exists does nothing, so a test can call Catalogue again to
        // replace info.json.
        Directory.CreateDirectory(Bundles);
        // The order matters: the first test takes BerrySort as appInfos[0] and PipeDream as
        // appInfos[1]. PipeDream has no Google Play id, which makes it the app whose tap must open
        // nothing.
        var apps = new JsonArray
        {
            new JsonObject { ["app"] = "BerrySort", ["apple"] = "1000000002", ["googlePlay"] = "com.plomberry.berrysort", ["amazon"] = "" },
            new JsonObject { ["app"] = "PipeDream", ["apple"] = "1000000003", ["googlePlay"] = "", ["amazon"] = "" },
        };
        var list = new JsonArray();
        foreach (var (app, placement, adName, ecpm) in ads)
            list.Add(new JsonObject { ["toApp"] = app, ["placement"] = placement, ["adName"] = adName, ["eCPM"] = ecpm });
        var info = new JsonObject
        {
            ["basicInfo"] = new JsonObject { ["appInfos"] = apps, ["clearUIBlockNum"] = 3, ["mainUIMaxSameAppNum"] = 2 },
            ["adInfos"] = list,
        };
        File.WriteAllText(Path.Combine(_serverFolder, "CrossPromotion", "info.json"), info.ToJsonString());
    }

    public async Task InitializeAsync()
    {
        _f = new ScreenFixture();
        var game = AppSettings.LoadBesideApp();
        AppSettings.Current = game;
        // The same key goes to the server in StartServer and to the client in Started, so the two
        // sides agree on it.
        _key = game.Get("Keys.Network");
        StorePages.Opener = new RecordingOpener(_opened);
        Catalogue(("BerrySort", "MainBlock", "berry_main", 1.5f), ("PipeDream", "MainBlock", "pipe_main", 1f), ("BerrySort", "ClearBlocks", "berry_clear", 1f));
        File.WriteAllText(Path.Combine(Bundles, "berry_main"), BundleJson("Berry Sort"));
        File.WriteAllText(Path.Combine(Bundles, "pipe_main"), BundleJson("Pipe Dream"));
        File.WriteAllText(Path.Combine(Bundles, "berry_clear"), BundleJson("Berry Sort"));
        await StartServer();
        foreach (var type in new[] { Plomberry.TrackEventType.CrossPromotionUpdateServerInfoFinished, Plomberry.TrackEventType.CrossPromotionMainImpression, Plomberry.TrackEventType.CrossPromotionMainClick })
            TrackEventMng.Instance.AddEventListener(type, _records.Add);
    }

    private async Task StartServer()
    {
        // Port 0 lets the system choose a free port; the address in use is then read from the
        // server's BaseUrl.
        var serverSettings = ServerSettings.From(ServerSettings.LoadBesideApp().With(
            (ServerSettings.DataFolderSetting, _serverFolder), (ServerSettings.PortSetting, "0"), ("Keys.Network", _key)));
        _server = await GameServer.StartAsync(serverSettings, _ => { });
        // The trust file is known only once the server runs. The reset follows the change of
        // settings, here and in DisposeAsync, so that later requests do not go on with a transport
        // set up earlier.
        AppSettings.Current = AppSettings.Current!.With((HttpTransport.TrustStoreSetting, _server.TrustFile));
        HttpTransport.Reset();
    }

    public async Task DisposeAsync()
    {
        // The server stops first because it works on the folder deleted at the end, and the frames
        // are stepped while the fixture still exists to run them.
        await _server.DisposeAsync();
        StorePages.Opener = _savedOpener;
        AppSettings.Current = _savedSettings;
        HttpTransport.Reset();
        _f.Host.Step(5);
        _f.Dispose();
        Directory.Delete(_serverFolder, true);
    }

    /// <summary>
    /// Makes a client separate from CrossPromotion.Instance. A given apiUrl replaces only the two
    /// API addresses; the bundle address stays on the real server.
    /// </summary>
    private CrossPromotion Started(string? apiUrl = null)
    {
        var cp = new CrossPromotion();
        var api = apiUrl ?? _server.BaseUrl;
        cp.Init(new CrossPromotionConfig("user-1", "Plomberry", false, api, api, _server.BaseUrl + "/crosspromotion/blockad", _key));
        return cp;
    }

    /// <summary>Steps frames in real time until the task ends: the replies come over real sockets.</summary>
    private void Await(Task task, int seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!task.IsCompleted && DateTime.UtcNow < deadline)
        {
            // The step runs the game's frame on this thread and the sleep gives the sockets real
            // time in between. With the default 20 seconds that is at most about 4000 rounds.
            _f.Host.Step();
            Thread.Sleep(5);
        }
        Assert.True(task.IsCompleted, "the task did not end");
        // A failed task also counts as completed; this rethrows its own exception, so the test
        // reports the real cause.
        task.GetAwaiter().GetResult();
    }

    private static string Folder => Path.Combine(Engine.Application.PersistentDataPath, "CrossPromotion", "BlockAd");

    /// <summary>
    /// Searches the whole data folder and not just the bundle folder, so a file that a name such as
    /// "../x" placed one level up would be listed too.
    /// </summary>
    private List<string> FilesOfDataFolder() =>
        Directory.GetFiles(Engine.Application.PersistentDataPath, "*", SearchOption.AllDirectories).Order().ToList();

    [Fact]
    public void TheUpdateStoresEachBundleOnceAndFillsTheMainTileWhichOpensTheStorePage()
    {
        var cp = Started();
        Await(cp.UpdateServerInfo());

        Assert.True(cp.isUpdateServerInfoFinished);
        Assert.Single(_records, r => r is CrossPromotionUpdateServerInfoFinishedTrackEvent);
        // The update fetches the bundle of the level-clear row along with those of the main tile,
        // so three files are expected though one tile is filled.
        Assert.Equal(["berry_clear", "berry_main", "pipe_main"], Directory.GetFiles(Folder).Select(Path.GetFileName).Order());

        var tile = BlockAdWidget.Build(new System.Numerics.Vector2(700, 150)).GetComponent<BlockAdWidget>()!;
        tile.SceneObject.SetParent(_f.Open("Plain").SceneObject);
        Assert.True(cp.LoadMainUIAd(tile));
        // The polling runs on a pool thread while this thread steps the frames that fill the tile.
        // A tile that never shows fails the test in Await when its time is up.
        Await(Task.Run(async () => { while (!tile.isShowActive) await Task.Delay(5); }));
        var impression = Assert.Single(_records.OfType<CrossPromotionMainImpressionTrackEvent>());
        // Either main promotion may be chosen, so the impression is compared with the tile's own
        // ad and not with a fixed name.
        Assert.Equal(impression.AppName, tile.adInfo!.toApp);
        Assert.NotNull(tile.AdObj.Find("BlockAdView"));

        // Sets the app by hand, since the tile may have picked PipeDream, which has no page in
        // this store.
        tile.appInfo = cp.basicInfo!.appInfos![0];
        tile.OnSelect();
        Assert.Equal("https://play.google.com/store/apps/details?id=com.plomberry.berrysort", Assert.Single(_opened).AbsoluteUri);
        Assert.Single(_records.OfType<CrossPromotionMainClickTrackEvent>());

        // Where the machine cannot open the page, the player is shown its address; the click is recorded all the same.
        StorePages.Opener = new NoOpener();
        tile.OnSelect();
        var notice = Assert.IsType<NoticeUI>(_f.Manager.GetUIByName(UIName.NoticeUI));
        Assert.Contains("https://play.google.com/store/apps/details?id=com.plomberry.berrysort", notice.ShowMsg.Value);
        Assert.Equal(2, _records.OfType<CrossPromotionMainClickTrackEvent>().Count());
        StorePages.Opener = new RecordingOpener(_opened);

        // an app without an id in the running store opens nothing and sends no record
        tile.appInfo = cp.basicInfo.appInfos[1];
        tile.OnSelect();
        Assert.Single(_opened);
        Assert.Equal(2, _records.OfType<CrossPromotionMainClickTrackEvent>().Count());

        // a bundle on the device is never fetched again, even when the server has new content under its name
        var kept = File.ReadAllText(Path.Combine(Folder, "berry_main"));
        File.WriteAllText(Path.Combine(Bundles, "berry_main"), BundleJson("Changed"));
        // A new CrossPromotion knows nothing of the first update, so it is the file on disk that
        // must keep it from downloading again.
        Await(Started().UpdateServerInfo());
        Assert.Equal(kept, File.ReadAllText(Path.Combine(Folder, "berry_main")));
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("sub/x")]
    [InlineData("..")]
    [InlineData("oversized")]
    public void ABundleWithAnUnsafeNameOrTooLargeIsRefusedAndNothingIsWrittenOutsideItsFolder(string adName)
    {
        // The refused ad has the far higher eCPM, 100 against 1, so a low value cannot explain its
        // absence.
        Catalogue(("BerrySort", "MainBlock", "berry_main", 1f), ("PipeDream", "MainBlock", adName, 100f));
        // One byte over the limit is the smallest size that must be refused. The file is written
        // in each case but is named only by the last one.
        File.WriteAllBytes(Path.Combine(Bundles, "oversized"), new byte[BlockAdBundle.MaxBytes + 1]);
        // StartServer overwrites _server, so the running server is disposed first; DisposeAsync
        // would otherwise see only the new one.
        Await(_server.DisposeAsync().AsTask());
        Await(StartServer());
        // Taken after the restart and before the client exists, so the difference below holds what
        // the update wrote.
        var before = FilesOfDataFolder();

        var cp = Started();
        Await(cp.UpdateServerInfo());

        Assert.True(cp.isUpdateServerInfoFinished);
        // A refused ad is dropped from the client's list as well, so no tile can later choose an
        // ad without a bundle.
        Assert.Equal(["berry_main"], cp.adInfos!.Select(a => a.adName));
        var added = FilesOfDataFolder().Except(before).ToList();
        Assert.All(added, f => Assert.StartsWith(Folder + Path.DirectorySeparatorChar, f));
        Assert.Equal([Path.Combine(Folder, "berry_main")], added.Where(f => f.StartsWith(Folder, StringComparison.Ordinal)));
    }

    [Fact]
    public void AServerThatNeverAnswersEndsTheUpdateAfterItsTimeOutAndNoTileShows()
    {
        // A listener that accepts and stays silent leaves the client waiting in the TLS handshake;
        // a closed port would refuse at once and never reach the time-out.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var held = new List<TcpClient>();
        // Keeping the accepted clients in the list holds their connections open. Stopping the
        // listener makes the waiting accept throw, which ends the loop.
        _ = Task.Run(async () =>
        {
            try
            {
                while (true) held.Add(await silent.AcceptTcpClientAsync());
            }
            catch (Exception)
            {
                // the listener stopped
            }
        });
        var cp = Started("https://127.0.0.1:" + ((IPEndPoint)silent.LocalEndpoint).Port);
        cp.requestTimeout = 1;

        var started = DateTime.UtcNow;
        Await(cp.UpdateServerInfo(), 10);

        // The lower bound shows that the client really waited for its one-second limit, and the
        // upper one leaves room for a slow machine.
        Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 0.5, 8);
        // Await would have rethrown an exception, so the failure shows only in this flag and in
        // the log.
        Assert.False(cp.isUpdateServerInfoFinished);
        Assert.True(_f.Log.Contains("CrossPromotion UpdateServerInfo Fail: "));
        Assert.False(cp.LoadMainUIAd(BlockAdWidget.Build(new System.Numerics.Vector2(700, 150)).GetComponent<BlockAdWidget>()!));
        Assert.False(Directory.Exists(Folder));
        silent.Stop();
        held.ForEach(c => c.Dispose());
    }

    [Fact]
    public void TheMainPageWaitsForTheServerInformationFromLevel12AndThenFillsItsTile()
    {
        // The main slot is given no client, so this test initialises the shared instance instead
        // of calling Started.
        var cp = CrossPromotion.Instance;
        var api = _server.BaseUrl;
        cp.Init(new CrossPromotionConfig("user-1", "Plomberry", false, api, api, api + "/crosspromotion/blockad", _key));
        var page = _f.Open("Plain").SceneObject;
        DataMng.Instance.PlayerData.Level = GameConfig.CrossPromotion.MainBlockStartLevel - 1;
        var early = BlockAdWidget.AddMainSlot(page, new System.Numerics.Vector2(700, 150), default);
        var tooEarly = early.BlockAdWidget!;
        early.ShowBlockAd();
        // Below the start level the slot does not listen for the update, which is why its tile
        // stays empty when the information arrives later.
        Assert.False(early.isRegisterCrossPromotionUpdateServerInfoFinished);
        DataMng.Instance.PlayerData.Level = GameConfig.CrossPromotion.MainBlockStartLevel;
        var slot = BlockAdWidget.AddMainSlot(page, new System.Numerics.Vector2(700, 150), default);
        slot.ShowBlockAd();
        // At the start level, with no server information yet, the slot registers for the event and
        // waits.
        Assert.True(slot.isRegisterCrossPromotionUpdateServerInfoFinished);

        Await(cp.UpdateServerInfo());
        Await(Task.Run(async () => { while (!slot.BlockAdWidget!.isShowActive) await Task.Delay(5); }));

        // The slot stops listening once the event has come, so a later update would not fill it a
        // second time through this registration.
        Assert.False(slot.isRegisterCrossPromotionUpdateServerInfoFinished);
        Assert.False(tooEarly.isShowActive);
        Assert.Single(_records.OfType<CrossPromotionMainImpressionTrackEvent>());
    }
}
