using Engine;
using Platform;
using Plomberry;
using Quorvane.UI;

namespace Bench.Frames;

/// <summary>
/// The headless game of a screen's frame benchmark: the shipped settings, a log kept in memory, the packed
/// resources, a fresh data folder, the host's main thread as the synchronisation context, the game's state as a
/// new process has it and the trusted UTC clock standing at the given time. Disposing closes the host and
/// removes the data folder.
/// </summary>
internal sealed class ScreenBenchHost : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plomberry-bench-" + Guid.NewGuid().ToString("N"));

    public ScreenBenchHost(DateTime utcNow)
    {
        AppSettings.Current ??= AppSettings.LoadBesideApp();
        Log.Sink = new MemoryLogSink();
        ResourceFiles.Root = Bench.Core.TableLoadBenchmarks.FindResources();
        Host = new GameHost(persistentDataPath: _folder);
        SynchronizationContext.SetSynchronizationContext(Host.MainThread);
        GameReset.All();
        CoreLinks.TrustedUtcNow = () => utcNow;
    }

    public GameHost Host { get; }

    /// <summary>The game's tables loaded, then the screen framework with the shared screens' templates and the
    /// given ones registered.</summary>
    public UIManager Screens(params Action[] templates)
    {
        GameTable.ForceInit("Table").GetAwaiter().GetResult();
        SharedScreenTemplates.Register();
        foreach (var register in templates) register();
        return UIRoot.Create();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
