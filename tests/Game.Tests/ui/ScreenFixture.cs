/*
 * Provides the shared ground for the screen tests: a headless host, the screen manager, a memory
 * log and a set of probe screens whose hooks leave a trace. The fixture's constructor swaps in
 * global state (synchronization context, log sink, templates and event listeners), and Dispose
 * takes it down again, so a test class must dispose its fixture. Tests open probes by name, step
 * the host's frames and read the recorded calls, finished closes and banner checks. Because that
 * state is global, classes using the fixture belong to the Screens collection.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorvane.EventManager;
using Quorvane.Track;
using Quorvane.UI;

namespace Plomberry.Tests.UI;

/// <summary>
/// Fixtures replace the process-wide log sink and reset shared singletons, so two of them running
/// side by side would disturb each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScreenCollection
{
    public const string Name = "Screens";
}

/// <summary>A test screen that records its hooks.</summary>
public class ProbeUI : BaseUI
{
    public readonly List<string> Calls = new();
    public Action<object?>? OnInit;

    public override void Init(object? data)
    {
        base.Init(data);
        // The call is recorded before OnInit runs, so Init shows up in Calls even when OnInit
        // throws.
        Calls.Add("Init");
        OnInit?.Invoke(data);
    }

    public bool FailAfterOpen;

    public override void OnAfterOpen()
    {
        Calls.Add("AfterOpen");
        if (FailAfterOpen) throw new InvalidOperationException("after open broke");
    }

    public override void OnPause()
    {
        base.OnPause();
        Calls.Add("Pause");
    }

    public override void OnResume()
    {
        base.OnResume();
        Calls.Add("Resume");
    }
}

/// <summary>
/// A headless host with the screen framework's objects, the shared templates and a few probe screens:
/// "Plain" (no panel), "Dark" (dimmed panel), "Guard" (panel without dimming), "Tinted" (alpha 0.8),
/// "Fading" (animated panel) and "Animated" (Open and Close states of 0.5 s each).
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    public readonly GameHost Host;
    public readonly UIManager Manager;
    public readonly MemoryLogSink Log = new();
    /// <summary>
    /// Holds the names from the FinishCloseUI event in order of arrival. A name here means the
    /// close ran to its end, not just that it was asked for.
    /// </summary>
    public readonly List<string> FinishedCloses = new();
    public readonly List<string> BannerChecks = new();
    private readonly ILogSink _previousSink;
    private readonly SynchronizationContext? _previousContext;
    /// <summary>
    /// A fresh temporary folder per fixture keeps saved data of one test away from the next.
    /// Dispose deletes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("screens-").FullName;

    public ScreenFixture()
    {
        Host = new GameHost(persistentDataPath: _folder);
        // Awaits started by the test itself resume on the frame loop, as they do in the game.
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.MainThread);
        // The Log field hides the Engine.Log class inside this type, hence the full name. The old
        // sink is kept so that Dispose can put it back.
        _previousSink = Engine.Log.Sink;
        Engine.Log.Sink = Log;
        // The reset comes before the listeners and templates below are registered, so it cannot
        // wipe them.
        GameReset.All();
        OrvEventManager.Instance.RegisterEventMessage(Quorvane.EventManager.OrvEventName.FinishCloseUI,
            p => FinishedCloses.Add(((FinishCloseUIEvent)p!).CloseUIName));
        TrackEventMng.Instance.AddEventListener(TrackEventType.CheckBanner,
            r => BannerChecks.Add(((Quorvane.Ad.CheckBannerTrackEvent)r).UIName));
        SharedScreenTemplates.Register();
        RegisterProbe("Plain", _ => { });
        RegisterProbe("Dark", ui => { ui.hasBlock = true; ui.isDarkBlock = true; });
        RegisterProbe("Guard", ui => ui.hasBlock = true);
        RegisterProbe("Tinted", ui => { ui.hasBlock = true; ui.isDarkBlock = true; ui.blockAlpha = 0.8f; });
        RegisterProbe("Fading", ui => { ui.hasBlock = true; ui.isDarkBlock = true; ui.animBlock = true; });
        RegisterProbe("Animated", ui =>
        {
            ui.hasBlock = true;
            ui.isDarkBlock = true;
            TestAnimator.Add(ui.SceneObject, 0.5f, 0.5f);
        });
        RegisterProbe(UIName.GuideUI, _ => { });
        Manager = UIRoot.Create();
        AudioMng.Instance.SetSoundMute(false);
    }

    /// <summary>
    /// Registers a factory, not a screen: setup runs when the manager builds an instance, so a
    /// parked screen that is reused keeps its earlier settings. Tests may call this after the
    /// fixture exists to add their own screens.
    /// </summary>
    public static void RegisterProbe(string name, Action<ProbeUI> setup)
    {
        Templates.Register(UIManager.TemplateFolder + name, () =>
        {
            var root = UIArt.ScreenRoot(name);
            var ui = root.AddComponent<ProbeUI>();
            var button = UIArt.Node(root, "Button", new Vector2(300, 300));
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            setup(ui);
            return root;
        });
    }

    public UIBlackBlockPanel Panel => UIBlackBlockPanel.instance!;

    /// <summary>
    /// Meant for probe screens that do open. Tests that expect a refusal call UIHelp.Open
    /// themselves and check for null.
    /// </summary>
    public ProbeUI Open(string name) => (ProbeUI)UIHelp.Open(name)!;

    public int OrderOf(BaseUI ui) => ui.SceneObject.GetComponent<Canvas>()!.SortingOrder;

    /// <summary>
    /// Follows uiStack from bottom to top, so the last number belongs to the top screen.
    /// </summary>
    public List<int> Orders() => Manager.uiStack.ConvertAll(OrderOf);

    public void Dispose()
    {
        Quorvane.Data.StorageHelp.Flush(); // saves still on their way land before the folder goes
        // Tweens end while the host still exists. The context and sink go back afterwards, so
        // whatever the shutdown logs still lands in this fixture's log.
        Tweens.KillAll();
        Host.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        Engine.Log.Sink = _previousSink;
        GameReset.Buses();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }
}
