using Engine;

namespace Game.Tests;

/// <summary>A headless engine host per test, with a temporary data folder and a log the test reads.</summary>
[Collection(RuntimeCollection.Name)]
public abstract class HostTest : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("runtime-host-").FullName;
    private readonly ILogSink _savedSink = Log.Sink;

    protected readonly GameHost Host;
    protected readonly MemoryLogSink LogLines = new();

    protected HostTest()
    {
        Host = new GameHost(persistentDataPath: _dir);
        Log.Sink = LogLines;
        Plomberry.GameReset.All();
    }

    protected string DataDir => _dir;

    /// <summary>Starts async game code as the main thread would, so its awaits resume inside the frame loop.</summary>
    protected T OnMainThread<T>(Func<T> start)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.MainThread);
        try { return start(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    public virtual void Dispose()
    {
        Quorvane.Data.StorageHelp.Flush(); // saves still on their way land before the folder goes
        Host.Dispose();
        Log.Sink = _savedSink;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }
}
