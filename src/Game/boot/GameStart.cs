using Engine;
using Engine.UI;
using Quorvane;
using Quorvane.Ad;
using Quorvane.Data;
using Quorvane.EventManager;
using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// Boots the game from the start scene: one asynchronous start-up sequence brings up the core services,
/// the loading screen, the outside services, the tables, the player's data and every logic object. It also
/// turns the window's focus, minimise and close into the game's foreground, pause and quit paths, ticks the
/// logic registry once started, and restarts the whole game in place after a cloud save was loaded.
/// </summary>
public class GameStart : Component
{
    public static GameStart? instance;
    public static bool IsStarted;
    public static bool isFirstOpen;
    public static DateTime GameStartTime;
    private static bool showFPS;

    /// <summary>Why the last start-up sequence stopped, or null while it runs or after it completed.</summary>
    public static StartupFailure? Failure { get; private set; }

    /// <summary>The frame-rate overlay: only in debug builds, and only when switched on.</summary>
    public static bool ShowFPS
    {
        get => AppConfig.IsDebug && showFPS;
        set => showFPS = value;
    }

    /// <summary>Stands for the scene's directional light: whether it casts shadows on this device.</summary>
    public bool directionalLightShadows = true;

    private float m_LastUpdateShowTime;
    private readonly float m_UpdateShowDeltaTime = 0.01f;
    private int m_FrameUpdate;
    private float m_FPS;
    private Text? _fpsLabel;
    private LoadingAnimToEventParams? _progress;

    /// <summary>The start-up step that runs now; named in the notice when it fails.</summary>
    public string CurrentStep { get; private set; } = "";

    public const string LowMemoryMessage = "<color=orange>[ToyAssetsLoader] 触发OnLowMemory</color>";

    /// <summary>The root objects a restart destroys, so that they are made anew by the new start-up.</summary>
    public static readonly IReadOnlyList<string> RestartDestroyedRoots =
    [
        "OrvCity", "AppsFlyerObjectScript", "GMTools", "ThinkingAnalytics", AudioMng.ObjectName,
        NTPLocalTime.ObjectName, Engine.Tweening.TweenDriver.ObjectName,
    ];

    protected override void Awake()
    {
        Application.FocusChanged += OnApplicationFocus;
        Application.PauseChanged += OnApplicationPause;
        Application.Quitting += OnApplicationQuit;
    }

    protected override void OnDestroy()
    {
        Application.FocusChanged -= OnApplicationFocus;
        Application.PauseChanged -= OnApplicationPause;
        Application.Quitting -= OnApplicationQuit;
        Application.LowMemory -= OnLowMemory;
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        _ = RunStartup();
    }

    /// <summary>The start-up sequence. A step that throws ends it, and the player is told why.</summary>
    private async Task RunStartup()
    {
        Failure = null;
        try
        {
            instance = this;
            Do(nameof(InitCore), InitCore);
            Application.TargetFrameRate = 30;
            m_LastUpdateShowTime = Time.RealtimeSinceStartup;
            if (AppConfig.IsDebug) Do("GmOptions.Init", GmOptions.Init);
            Util2.CloseLogStackTrace();
            Do("IOS14ATT.RequestTrackingAuthorization", IOS14ATT.RequestTrackingAuthorization);
            Do("DeviceUtil.LogDevice", DeviceUtil.LogDevice);
            Do("Open LoadingUI", () =>
            {
                if (UIHelp.Open(UIName.LoadingUI) == null) throw new InvalidOperationException("the loading screen could not be opened");
            });
            await DoAsync("FirebaseSDK.Init", () => FirebaseSDK.Instance.Init());
            RemoteConfigFetcher.Init();
            await DoAsync("RemoteConfigFetcher.Fetch", RemoteConfigFetcher.Fetch);
            _progress = new LoadingAnimToEventParams();
            await ShowProgress(0.4f);
            Do("ISImpressionLevelRevenueLogic.RegisterCB", () => LogicMng.Instance.ISImpressionRevenueLogic.RegisterCB());
            Do("AdMng.Init", () => AdMng.Instance.Init(DataMng.Instance.PlayerData.Id, GetISConfig(), GetAdMobConfig()));
            Do("CrossPromotion.Init", () =>
            {
                CrossPromotion.Instance.Init(new CrossPromotionConfig(DataMng.Instance.PlayerData.UserId, AppConfig.AppName, AppConfig.IsDebug));
                ObserveUnawaited("CrossPromotion.UpdateServerInfo", CrossPromotion.Instance.UpdateServerInfo());
            });
            Do("TrackMng.Init", TrackMng.Instance.Init);
            await ShowProgress(0.440625f);
            await DoAsync("GameTable.ForceInit", () => GameTable.ForceInit("Table"));
            await DoAsync("ToyItems.Load", ToyItems.Load);
            await ShowProgress(0.66875f);
            Do("LevelReader.init", LevelReader.init);
            Do("DataMngHelp.SetDefault", () => isFirstOpen = DataMngHelp.SetDefault());
            // The logics send records as they start (a pass cycle entered): the analytics service must know the
            // player by then, or they go out under its throwaway id. A first run was identified by its install record.
            Do("TAPropertyTracker.SetTAId", TrackMng.Instance.taPropertyTracker.SetTAId);
            Do("LogicMng.Init", LogicMng.Instance.Init);
            Do("SettingLogic.StartAudioBySetting", LogicMng.Instance.SettingLogic.StartAudioBySetting);
            Do("UIHelp.UpdateLogicCashToDisplay", UIHelp.UpdateLogicCashToDisplay);
            Do("NotificationManager.UnregisterAllNotifications", NotificationManager.UnregisterAllNotifications);
            GameStartTime = DateTimeUtil.Now;
            SendProgress(0.96875f);
            Do(nameof(InitLightShadow), InitLightShadow);
            IsStarted = true;
            Do("AppOpenTrackEvent", () => new AppOpenTrackEvent().Trigger());
            CurrentStep = "";
        }
        catch (Exception e)
        {
            ReportFailure(CurrentStep, e);
        }
    }

    private void Do(string step, Action action)
    {
        CurrentStep = step;
        action();
    }

    private async Task DoAsync(string step, Func<Task> action)
    {
        CurrentStep = step;
        await action();
    }

    /// <summary>Reports a stage, then lets a frame be drawn before the next stage starts: the loading bar runs
    /// towards the stage's value while start-up goes on, instead of waiting at 0 % until every stage is done.</summary>
    private async Task ShowProgress(float progress)
    {
        SendProgress(progress);
        await Routines.NextFrame();
    }

    private void SendProgress(float progress)
    {
        CurrentStep = "LoadingAnimTo " + progress;
        _progress!.progress = progress;
        OrvEventManager.Instance.SendEventMessage(OrvEventName.LoadingAnimTo, _progress);
    }

    private static void ObserveUnawaited(string what, Task task) =>
        AsyncHelp.OnFault(task, e => Log.Error("<color=red>GameStart-->" + what + "</color> " + e.Message));

    /// <summary>
    /// Ends a failed start-up where it stands (the game is not started, no app-open record goes out) and shows
    /// the player which step failed and why, with a button that quits.
    /// </summary>
    private void ReportFailure(string step, Exception e)
    {
        var where = string.IsNullOrEmpty(step) ? "start-up" : step;
        if (step == "LogicMng.Init" && LogicMng.Instance.InitialisingNow is { } logic) where += " (" + logic + ")";
        Failure = new StartupFailure(where, e);
        Log.Error("<color=red>GameStart--> Start</color> failed at " + where + ": " + e);
        try
        {
            UIHelp.Prompt(StartupFailure.NoticeText(where, e.Message), StartupFailure.NoticeTitle, Application.Quit, StartupFailure.NoticeButton);
        }
        catch (Exception shown)
        {
            Log.Error("<color=red>GameStart--> Start</color> the failure notice could not be shown: " + shown.Message);
        }
    }

    /// <summary>Core services: the save-file key, level play's answers to the player's data, the clock's debug switch, the audio folders, the network time and the low-memory handler.</summary>
    public void InitCore()
    {
        StorageHelp.StorageKey = AppConfig.Keys.Storage;
        StorageHelp.CheckKeyReadsSaves();
        SaveFailureNotice.Install();
        GameCtrl.LinkCore();
        DateTimeUtil.IsDebug = AppConfig.IsDebug;
        AudioMng.Instance.Init("Audio/Music/", "Audio/Sound/");
        ObserveUnawaited("NTPLocalTime.UpdateTimeOffsetFromNTP", NTPLocalTime.Instance.UpdateTimeOffsetFromNTP());
        Application.LowMemory -= OnLowMemory;
        Application.LowMemory += OnLowMemory;
    }

    /// <summary>The ad-mediation configuration of the running store, with the build's debug flag.</summary>
    public static ISConfig GetISConfig()
    {
        var config = Util.GetIapProvider() switch
        {
            IapProvider.Amazon => AppConfig.IS.Amazon,
            IapProvider.GP => AppConfig.IS.GP,
            _ => AppConfig.IS.Apple,
        };
        config.IsDebug = AppConfig.IsDebug;
        return config;
    }

    /// <summary>The banner-network configuration of the running store.</summary>
    public static AdMobConfig GetAdMobConfig() => Util.GetIapProvider() switch
    {
        IapProvider.Amazon => AppConfig.AdMob.Amazon,
        IapProvider.GP => AppConfig.AdMob.GP,
        _ => AppConfig.AdMob.Apple,
    };

    public void InitLightShadow()
    {
        directionalLightShadows = ShadowsOn(Util.GetIapProvider(), SystemInfo.OperatingSystem);
    }

    /// <summary>
    /// Shadows are off on Amazon builds and on Android devices of API level 28 or less; an operating-system
    /// text without a readable "API-nn" piece leaves them on.
    /// </summary>
    public static bool ShadowsOn(IapProvider provider, string operatingSystem)
    {
        if (provider == IapProvider.Amazon) return false;
        Log.Info("<color=green>GameStart-->InitLightShadow</color> " + operatingSystem);
        var piece = operatingSystem.Split(' ').FirstOrDefault(p => p.Contains("API-", StringComparison.Ordinal));
        if (piece == null) return true;
        Log.Info("<color=green>GameStart-->InitLightShadow</color> " + piece);
        var parts = piece.Split('-');
        if (parts.Length < 2 || !int.TryParse(parts[1], out var apiLevel)) return true;
        return apiLevel > 28;
    }

    protected override void Update()
    {
        if (IsStarted)
        {
            LogicMng.Instance.Update();
            NotificationManager.ShowDueNotifications();
        }
        if (!AppConfig.IsDebug)
        {
            _fpsLabel?.SceneObject.SetActive(false);
            return;
        }
        m_FrameUpdate++;
        var now = Time.RealtimeSinceStartup;
        if (now - m_LastUpdateShowTime >= m_UpdateShowDeltaTime)
        {
            m_FPS = m_FrameUpdate / (now - m_LastUpdateShowTime);
            m_FrameUpdate = 0;
            m_LastUpdateShowTime = now;
        }
        UpdateFpsOverlay();
    }

    /// <summary>The frame-rate overlay: red "FPS: n" in the top-left corner, drawn above every screen.</summary>
    private void UpdateFpsOverlay()
    {
        if (!ShowFPS)
        {
            _fpsLabel?.SceneObject.SetActive(false);
            return;
        }
        if (_fpsLabel == null)
        {
            var canvas = Canvas.Create("FPSCanvas", short.MaxValue, SceneObject);
            var label = SceneObject.CreateUI("FPS", canvas.SceneObject);
            label.RectTransform!.Place(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(100, 100), default, new System.Numerics.Vector2(0, 1));
            _fpsLabel = label.AddComponent<Text>();
            _fpsLabel.FontSize = 40;
            _fpsLabel.Color = Color.Red;
            _fpsLabel.Alignment = TextAnchor.UpperLeft;
        }
        _fpsLabel.SceneObject.SetActive(true);
        _fpsLabel.Value = "FPS: " + (int)m_FPS;
    }

    private void OnApplicationFocus(bool hasFocus)
    {
        Log.Info("<color=green>GameStart-->OnApplicationFocus</color> " + hasFocus);
        if (Failure != null) return; // a failed start set nothing up that a focus change could serve
        if (hasFocus)
        {
            new EnterForegroundTrackEvent().Trigger();
            OrvEventManager.Instance.SendEventMessage(OrvEventName.EnterForeground, null);
            NotificationManager.UnregisterAllNotifications();
        }
        else
        {
            new EnterBackgroundTrackEvent().Trigger();
            OrvEventManager.Instance.SendEventMessage(OrvEventName.EnterBackground, null);
            NotificationManager.UnregisterAllNotifications();
            NotificationManager.RegisterNotifications();
        }
    }

    private void OnApplicationPause(bool paused)
    {
        Log.Info("<color=green>GameStart-->OnApplicationPause</color> " + paused);
    }

    private void OnApplicationQuit()
    {
        Log.Info("<color=green>GameStart-->OnApplicationQuit</color>");
        // A failed start leaves as it came: the reminders would be read from saves it must not touch (their
        // key may be another one), and no record tells of a session that never began.
        if (Failure == null)
        {
            NotificationManager.UnregisterAllNotifications();
            NotificationManager.RegisterNotifications();
            OrvEventManager.Instance.SendEventMessage(OrvEventName.ApplicationQuit, null);
            new ApplicationQuitTrackEvent().Trigger();
        }
        // Saves handed to the background writer are on the disk before the process ends.
        Quorvane.Data.StorageHelp.Flush();
    }

    private void OnLowMemory() => Log.Info(LowMemoryMessage);

    /// <summary>
    /// Restarts the game in place after the saves were replaced: the named persistent objects go, both buses
    /// are emptied, the logic registry is let go, and the start scene loads again, whose start-up runs anew and
    /// sets everything up as a start does. The data manager (holding the restored saves) and this class's
    /// static flags live on.
    /// </summary>
    public void restartApp()
    {
        Log.Info("<color=green>GameStart-->restartApp</color>");
        foreach (var scene in SceneManager.LoadedScenes().ToList())
            foreach (var root in scene.Roots.ToList())
                if (RestartDestroyedRoots.Contains(root.Name)) SceneObject.Destroy(root);
        GameReset.Buses();
        // New logic objects, as in a new process: the old ones hold the replaced saves and what they learnt
        // from them (the league's windows, set-ups already done), which the new start-up would take as its own.
        LogicMng.Restart();
        SceneManager.LoadScene(StartScene.Name);
    }
}
