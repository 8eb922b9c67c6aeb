using Engine.RaylibBackend;
using Engine.Tweening;
using Platform;
using Plomberry;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

/// <summary>
/// A window test's game in the real window. Opening one makes the screenshots folder and a fresh data folder,
/// lays the given settings over the shipped ones, opens the window and its host, makes the host's main thread
/// the test's synchronisation context and puts the game's state back as a new process has it. Disposing it puts
/// back what the test changed around the game (tweens, the store client, the settings, the synchronisation
/// context, the buses' listeners, the kernel's hooks, reachability and the start-up flag), closes the host and
/// removes the data folder.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    /// <summary>Where the pictures are kept after the run, for a person to look at.</summary>
    public static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    private readonly AppSettings? _previousSettings = AppSettings.Current;
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private readonly Func<bool> _previousReachable = UIUtil2.IsReachable;

    /// <param name="onMainThread">False for a test that starts the game as its own start-up does, from outside
    /// any frame, with no synchronisation context of its own.</param>
    public WindowSession(string title, string dataPrefix, int width = RaylibWindowBackend.DefaultWidth,
        int height = RaylibWindowBackend.DefaultHeight, (string Key, string Value)[]? settings = null, bool onMainThread = true)
    {
        Directory.CreateDirectory(ShotFolder);
        DataFolder = Directory.CreateTempSubdirectory(dataPrefix).FullName;
        try
        {
            var shipped = _previousSettings ?? AppSettings.LoadBesideApp();
            Settings = AppSettings.Current = settings is null ? shipped : shipped.With(settings);
            Host = new GameHost(new RaylibWindowBackend(title, width, height, enableAudio: false), DataFolder);
        }
        catch
        {
            AppSettings.Current = _previousSettings;
            Directory.Delete(DataFolder, true);
            throw;
        }
        if (onMainThread) SynchronizationContext.SetSynchronizationContext(Host.MainThread);
        GameReset.All();
    }

    public GameHost Host { get; }

    /// <summary>The settings the session runs with.</summary>
    public AppSettings Settings { get; }

    public string DataFolder { get; }

    /// <summary>The network answers: the online screens and the league's and race's joins go ahead.</summary>
    public void Online() => UIUtil2.IsReachable = () => true;

    /// <summary>The screen framework over a camera on the game's backdrop, with the shared and start-up
    /// screens' templates and then the given ones registered.</summary>
    public UIManager Screens(params Action[] templates)
    {
        new SceneObject("Main Camera").AddComponent<Camera>().BackgroundColor = UITheme.Backdrop;
        SharedScreenTemplates.Register();
        BootScreenTemplates.Register();
        foreach (var register in templates) register();
        return UIRoot.Create();
    }

    /// <summary>The game's tables loaded, then <see cref="Screens"/>.</summary>
    public async Task<UIManager> LoadScreens(params Action[] templates)
    {
        await GameTable.ForceInit("Table");
        return Screens(templates);
    }

    /// <summary>Reads a saved picture for the check, and frees it after.</summary>
    public static void WithImage(string file, Action<Raylib_cs.Image> check)
    {
        var image = Raylib_cs.Raylib.LoadImage(file);
        try
        {
            check(image);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        try
        {
            Tweens.KillAll();
            IAPSDK.Client = null;
            AppSettings.Current = _previousSettings;
            SynchronizationContext.SetSynchronizationContext(_previousContext);
            GameReset.Buses();
            CoreLinks.Reset();
            UIUtil2.IsReachable = _previousReachable;
            GameStart.IsStarted = false;
        }
        finally
        {
            Host.Dispose();
            Directory.Delete(DataFolder, true);
        }
    }
}
