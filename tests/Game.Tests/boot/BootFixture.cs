using Engine;
using Engine.Tweening;
using Platform;
using Quorvane.EventManager;
using Quorvane.Track;
using Quorvane.UI;

namespace Plomberry.Tests.Core.Boot;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BootCollection
{
    public const string Name = "Boot";
}

/// <summary>
/// One run of the game on a headless host over a data folder: the start scene is loaded and frames are
/// stepped by the test. A second fixture over the same folder is a later run of the same installation.
/// Everything the test records goes into <see cref="Journal"/> in the order it happened: the progress
/// events, the app-open record and the notification calls.
/// </summary>
public sealed class BootFixture : IDisposable
{
    public readonly GameHost Host;
    public readonly string Folder;
    public readonly List<string> Journal = new();
    public readonly List<float> Progress = new();
    public readonly JournalLogSink LogLines;
    private readonly bool _ownsFolder;
    private readonly ILogSink _previousSink = Log.Sink;
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private readonly AppSettings? _previousSettings = AppSettings.Current;

    public BootFixture(string? folder = null, bool spy = true)
    {
        _ownsFolder = folder == null;
        Folder = folder ?? Directory.CreateTempSubdirectory("plomberry-boot-").FullName;
        Host = new GameHost(persistentDataPath: Folder);
        SynchronizationContext.SetSynchronizationContext(Host.MainThread);
        LogLines = new JournalLogSink(Journal);
        Log.Sink = LogLines;
        // The network clock asks a closed port on this machine and gives up at once.
        AppSettings.Current = AppSettings.Require().With(("Ntp.Host", "127.0.0.1"), ("Ntp.Port", "9"), (Util.IpLookupSetting, "http://127.0.0.1:9"));
        NetworkTime.ReceiveTimeoutMs = 200;
        // Debug builds keep the log on, which the tests read.
        AppConfig.debugMode = true;
        RemoteConfigFetcher.Client = null;
        GameTable.LoadText = ShippedTables;
        GameReset.All();
        if (spy) AddSpies();
    }

    /// <summary>The table reader of the shipped resources.</summary>
    public static readonly Func<string, Task<string?>> ShippedTables = GameTable.LoadText;

    private void AddSpies()
    {
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.LoadingAnimTo, p =>
        {
            var progress = ((LoadingAnimToEventParams)p!).progress;
            Progress.Add(progress);
            Journal.Add("progress " + progress);
        });
        TrackEventMng.Instance.AddEventListener(TrackEventType.AppOpen, _ => Journal.Add("record AppOpen"), Priority.Low);
        foreach (var name in new[] { OrvEventName.EnterBackground, OrvEventName.EnterForeground, OrvEventName.ApplicationQuit })
            OrvEventManager.Instance.RegisterEventMessage(name, _ => Journal.Add("event " + name));
        foreach (var type in new[] { TrackEventType.EnterBackground, TrackEventType.EnterForeground, TrackEventType.ApplicationQuit })
            TrackEventMng.Instance.AddEventListener(type, _ => Journal.Add("record " + type), Priority.Low);
    }

    public static UIManager Screens => UIManager.Instance!;

    public string? TopScreen => UIManager.Instance?.GetTopUIName();

    /// <summary>Loads the start scene, as the desktop program does.</summary>
    public void Boot() => StartScene.Load();

    /// <summary>
    /// Boots and steps until the given screen is on top with nothing else above it. A first run starts the
    /// first level instead of the main screen; asked for the main screen, the player then leaves that level.
    /// </summary>
    public void BootTo(string screen)
    {
        Boot();
        bool leaveFirstLevel = screen == UIName.MainUI;
        StepUntil(() => (TopScreen == screen && Screens.uiStack.Count == 1)
            || (leaveFirstLevel && TopScreen == UIName.GameUI && Screens.uiStack.Count == 1 && GameCtrl.Instance.isGamingTouch), $"{screen} alone on the stack");
        if (TopScreen == screen) return;
        GameCtrl.Instance.Quit();
        UIHelp.Open(UIName.MainUI);
        StepUntil(() => TopScreen == screen && Screens.uiStack.Count == 1, $"{screen} alone on the stack after leaving the first level");
    }

    public void StepUntil(Func<bool> condition, string what, int maxFrames = 400)
    {
        if (!Host.StepUntil(condition, maxFrames))
            throw new Xunit.Sdk.XunitException($"not reached within {maxFrames} frames: {what}; stack: {string.Join(", ", Screens.GetStackUINames())}; step: {GameStart.instance?.CurrentStep}");
    }

    public void Dispose()
    {
        Quorvane.Data.StorageHelp.Flush(); // saves still on their way land before the folder goes
        Tweens.KillAll();
        Host.Dispose();
        GameReset.Buses();
        GameTable.LoadText = ShippedTables;
        GameStart.IsStarted = false;
        AppConfig.debugMode = false;
        DateTimeUtil.IsDebug = false;
        NetworkTime.ReceiveTimeoutMs = 5000;
        AppSettings.Current = _previousSettings;
        Log.Sink = _previousSink;
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        if (_ownsFolder && Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }
}

/// <summary>Keeps the log, and puts the notification calls into the journal beside the events.</summary>
public sealed class JournalLogSink(List<string> journal) : ILogSink
{
    private readonly MemoryLogSink _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines.Lines;

    public bool Contains(string fragment) => _lines.Contains(fragment);

    public void Write(LogLevel level, string message)
    {
        _lines.Write(level, message);
        if (message.StartsWith("NotificationManager ", StringComparison.Ordinal))
            lock (journal) journal.Add(message["NotificationManager ".Length..]);
    }
}
