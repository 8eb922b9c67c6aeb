/*
 * Runs the cloud save and load screens against a GameServer started inside the test process.
 * InitializeAsync starts the server on a free port, points the game's settings at it and plants a
 * provider that always signs in as fb-42; DisposeAsync puts the static state back. A test signs
 * in, opens the select screen and then saves or loads, with Await stepping frames until the reply
 * has been handled. Some tests first write a record into the server's store, or upload one through
 * a second client that acts as another install.
 */
using Platform;
using Platform.SignIn;
using Plomberry;
using Plomberry.Server;
using Plomberry.Tests.UI;
using Quorvane;

namespace Game.Tests.online;

/// <summary>
/// The Save&amp;Load path on the real game server over HTTPS: sign-in first, an upload without a cloud record,
/// the summaries with their arrows over an existing one, and a server failure seen as the network notice.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class CloudSaveFlowTests : IAsyncLifetime
{
    /// <summary>
    /// Captured when the instance is built, before InitializeAsync replaces the static settings, so
    /// DisposeAsync can put them back.
    /// </summary>
    private readonly AppSettings? _savedSettings = AppSettings.Current;
    private readonly string _serverFolder = Directory.CreateTempSubdirectory("flow-server-").FullName;
    private ScreenFixture _f = null!;
    private GameServer _server = null!;
    private ServerSettings _serverSettings = null!;

    private static CloudSaveLogic Cloud => LogicMng.Instance.CloudSaveLogic;

    private sealed class AlwaysSignedIn : ISignInProvider, IAccountProof
    {
        /// <summary>
        /// Static so that a second client can be given the same account key and count as the same
        /// account holder on the server.
        /// </summary>
        public static readonly ProofKey Key = ProofKey.Create();
        private readonly ProofKey _key = Key;
        public ProofKey? ProofKeyFor(string accountId) => accountId == "fb-42" ? _key : null;
        public bool IsSupported => true;
        public void SignIn(Action<SignInResult> done) => done(SignInResult.Succeeded(new SignInAccount("fb-42", "Ann", "")));
        public void SignOut() { }
    }

    public async Task InitializeAsync()
    {
        _f = new ScreenFixture();
        OnlineScreenTemplates.Register();
        var game = AppSettings.LoadBesideApp();
        AppSettings.Current = game;
        // Port 0 lets the system choose a free port. The network key is copied from the game's
        // settings so that both sides share it.
        var serverSettings = _serverSettings = ServerSettings.From(ServerSettings.LoadBesideApp().With(
            (ServerSettings.DataFolderSetting, _serverFolder), (ServerSettings.PortSetting, "0"), ("Keys.Network", game.Get("Keys.Network"))));
        _server = await GameServer.StartAsync(serverSettings, _ => { });
        // The address and the trust file are known only once the server has started, so the game's
        // settings are replaced a second time here.
        AppSettings.Current = game.With(("Server.Release", _server.BaseUrl), ("Server.Test", _server.BaseUrl), (HttpTransport.TrustStoreSetting, _server.TrustFile));
        // Both resets follow the new settings, so that a transport or network object built from
        // the earlier ones is not used again.
        HttpTransport.Reset();
        GameNetwork.Reset();
        SignInProviders.Facebook = new AlwaysSignedIn();
        UIUtil2.IsReachable = () => true;
        // A successful load asks for a restart, which would pull the screens away from the running
        // test.
        CloudSaveLogic.RestartApp = () => { };
        var player = DataMng.Instance.PlayerData;
        player.Level = 45;
        player.Cash = 300;
    }

    public async Task DisposeAsync()
    {
        CloudSaveLogic.RestartApp = () => GameStart.instance?.restartApp();
        SignInProviders.Facebook = null;
        UIUtil2.IsReachable = Util.IsInternetReachable;
        GameNetwork.Reset();
        // The server stops before its data folder is deleted at the end.
        await _server.DisposeAsync();
        AppSettings.Current = _savedSettings;
        HttpTransport.Reset();
        _f.Dispose();
        Directory.Delete(_serverFolder, true);
    }

    /// <summary>
    /// Blocking on the task would hang: its continuations are queued for the main thread, which is
    /// this one, and run when the host steps. After 20 seconds the assertion fails instead of
    /// waiting on.
    /// </summary>
    private T Await<T>(Task<T> task)
    {
        // the reply comes over a real socket: frames are stepped in real time until it has been handled
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!task.IsCompleted && DateTime.UtcNow < deadline)
        {
            _f.Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(task.IsCompleted, "the call completes");
        // Rethrows the task's own exception instead of wrapping it in an AggregateException.
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The game's awaits resume on the frame loop only when the test's own thread is the game's main thread.</summary>
    private void OnMainThread() => SynchronizationContext.SetSynchronizationContext(_f.Host.MainThread);

    private string? Notice => (_f.Manager.GetUIByName(UIName.NoticeUI) as NoticeUI)?.ShowMsg.Value;

    [Fact]
    public void SignedOutTheSignInScreenComesFirstAndTheMenuFollowsASuccess()
    {
        OnMainThread();
        // Nobody is signed in yet, so the request for the menu leads to the sign-in screen. The
        // menu opens once the sign-in below succeeds.
        Cloud.openSaveLoadUI();
        Assert.Equal(UIName.SignInUI, _f.Manager.GetTopUIName());

        LogicMng.Instance.AccountLogic.doSignIn(SocialType.Facebook);

        Assert.Equal(UIName.SaveLoadUI, _f.Manager.GetTopUIName());
    }

    [Fact]
    public void WithoutACloudRecordSaveUploadsAtOnceAndClosesTheMenu()
    {
        OnMainThread();
        LogicMng.Instance.AccountLogic.doSignIn(SocialType.Facebook);
        Cloud.openSaveLoadUI();

        Assert.True(Await(Cloud.openCloudDataSelectUI(true)));
        var select = (CloudDataSelectUI)_f.Manager.GetUIByName(UIName.CloudDataSelectUI)!;
        Assert.True(select.cloudNoDataNode.ActiveSelf);
        // With no cloud record there is nothing to load, so the load button is disabled while
        // saving remains possible.
        Assert.False(select.loadBtn.Interactable);
        Assert.True(Await(Cloud.checkConfirmSaveToCloud()));
        _f.Host.StepSeconds(3);

        Assert.Equal(CloudSaveLogic.SavedSuccessfully, Notice);
        Assert.Null(_f.Manager.GetUIByName(UIName.SaveLoadUI));
        // Reads the server's own store, so the upload is proved where it arrives and not by the
        // notice alone. Level 45 was set in InitializeAsync.
        var stored = Await(_server.Store.LoadCloud("fb-42", 1));
        Assert.Contains("\"Lv\":45", stored!.displayData);
    }

    [Fact]
    public void OverACloudRecordTheArrowsCompareLevelAndCoins()
    {
        OnMainThread();
        LogicMng.Instance.AccountLogic.doSignIn(SocialType.Facebook);
        // The cloud record has level 40 and 500 coins against 45 and 300 in the game, so the two
        // arrows must point in opposite ways. ContinueWith turns the call into a Task<bool>, the
        // form Await takes.
        Await(_server.Store.SaveCloud(new SyncSocialAllData { socialId = "fb-42", socialType = 1, data = "{}", displayData = "{\"ClientVersion\":3,\"Time\":\"2026-01-02T03:04:05\",\"Lv\":40,\"Coins\":500}" }, null, 1).ContinueWith(_ => true));

        Assert.True(Await(Cloud.openCloudDataSelectUI(true)));
        Assert.True(Await(Cloud.checkConfirmSaveToCloud()));
        var confirm = (SaveLoadConfirmUI)_f.Manager.GetUIByName(UIName.SaveLoadConfirmUI)!;
        // Saving replaces the cloud values: level 40 becomes 45 (green) and coins fall from 500 to
        // 300 (red).
        Assert.Equal((true, false, false, true), (confirm.greenArrow.ActiveSelf, confirm.redArrow.ActiveSelf, confirm.coinGreenArrow.ActiveSelf, confirm.coinRedArrow.ActiveSelf));

        // For a load the comparison turns round: level 45 would drop to 40 and coins would rise
        // from 300 to 500, so each arrow changes colour.
        confirm.SetUp(false);
        Assert.Equal((false, true, true, false), (confirm.greenArrow.ActiveSelf, confirm.redArrow.ActiveSelf, confirm.coinGreenArrow.ActiveSelf, confirm.coinRedArrow.ActiveSelf));
        Assert.Equal(("Lv.40", "500", "2026-01-02 03:04"), (confirm.lvText.Value, confirm.coinText.Value, confirm.timeText.Value));
    }

    /// <summary>A damaged answer (one without its result) is a failure too: taken for "no cloud save", it would let
    /// Save write over the record without asking.</summary>
    [Theory]
    [InlineData(Fault.Status500)]
    [InlineData(Fault.MissingResult)]
    public void AFailingServerShowsTheNetworkNotice(Fault fault)
    {
        OnMainThread();
        LogicMng.Instance.AccountLogic.doSignIn(SocialType.Facebook);
        Await(_server.Store.SaveCloud(new SyncSocialAllData { socialId = "fb-42", socialType = 1, data = "{}", displayData = "{\"ClientVersion\":3,\"Time\":\"2026-01-02T03:04:05\",\"Lv\":40,\"Coins\":500}" }, null, 1).ContinueWith(_ => true));
        // Set after the record is stored, so a save does exist and only the reading of it goes
        // wrong.
        _server.Faults[GameRoutes.SyncLoad] = fault;

        Assert.False(Await(Cloud.openCloudDataSelectUI(false)));

        Assert.Equal(CloudSaveLogic.NetworkProblem, Notice);
        Assert.Null(_f.Manager.GetUIByName(UIName.CloudDataSelectUI));
    }

    /// <summary>Another install of the same account: its own player id and key.</summary>
    private sealed class OtherInstall(ProofKey? account) : IRequestProofs
    {
        /// <summary>
        /// Made once per install, so all requests from this client carry the same player key.
        /// </summary>
        private readonly ProofKey _player = ProofKey.Create();
        public ProofKey? Account(string socialId, int socialType) => account;
        public ProofKey Player(string playerId) => _player;
        public long NowMs() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    }

    /// <summary>
    /// Builds a separate client for the same server and leaves GameNetwork.Instance, which the game
    /// itself uses, alone.
    /// </summary>
    private GameNetwork OtherClient(IRequestProofs proofs, string playerId) =>
        new(new Network(AppSettings.Current!.Get("Keys.Network"), _server.BaseUrl, false), () => playerId, proofs);

    [Fact]
    public void ALoadSavedOnAnotherInstallTakesItsPlayerIdOverAndTheLeagueGoesOnUnderIt()
    {
        OnMainThread();
        // Shares the account key with the game's provider but has its own player key, as a second
        // device of one player would.
        var other = OtherClient(new OtherInstall(AlwaysSignedIn.Key), "other-player");
        // Starts from this game's complete data so that the payload can be loaded, then changes
        // the id and level to make the takeover visible.
        var payload = System.Text.Json.Nodes.JsonNode.Parse(DataMng.Instance.GetAllData())!.AsObject();
        payload["PlayerData"]!["Id"] = "other-player";
        payload["PlayerData"]!["Level"] = 40;
        var summary = "{\"ClientVersion\":3,\"Time\":\"2026-01-02T03:04:05\",\"Lv\":40,\"Coins\":500}";
        Assert.True(Await(other.SyncSave(new SyncSocialAllData { socialId = "fb-42", socialType = 1, data = payload.ToJsonString(), displayData = summary })));
        Assert.Equal("other-player", DataMng.PlayerIdOf(payload.ToJsonString()));
        var times = _serverSettings.League.TimesAt(DateTimeOffset.UtcNow);
        // Ties other-player to the other install's key on the server before this game takes the id
        // over.
        Await(other.InnerUpdateLeagueScore("other-player", times, 0, 40, 20));

        LogicMng.Instance.AccountLogic.doSignIn(SocialType.Facebook);
        Assert.True(Await(Cloud.openCloudDataSelectUI(false)));
        Assert.True(Await(Cloud.loadFromCloud()));

        Assert.Equal(("other-player", 40), (DataMng.Instance.PlayerData.Id, DataMng.Instance.PlayerData.Level));
        // This game now posts under the id first used by the other install. A score of 30 in the
        // reply, up from 20, shows that the server accepts it after the load.
        Assert.Equal(30, Await(GameNetwork.Instance.InnerUpdateLeagueScore("other-player", times, 0, 40, 30))!.myRank!.score);
    }

    [Fact]
    public void ALoadTheServerRefusesShowsTheNetworkNoticeAndChangesNothing()
    {
        OnMainThread();
        // someone else's key holds the account on the server: every request of this game for it is refused (403)
        Await(OtherClient(new OtherInstall(ProofKey.Create()), "x").SyncSave(new SyncSocialAllData { socialId = "fb-42", socialType = 1, data = "{}", displayData = "{}" }));
        LogicMng.Instance.AccountLogic.doSignIn(SocialType.Facebook);

        Assert.False(Await(Cloud.openCloudDataSelectUI(false)));

        Assert.Equal(CloudSaveLogic.NetworkProblem, Notice);
        Assert.Equal((45, 300), (DataMng.Instance.PlayerData.Level, DataMng.Instance.PlayerData.Cash));
    }
}
