using Engine;

namespace Engine.Tests;

/// <summary>A headless host per test, with the data folder in a temporary directory.</summary>
public abstract class HostFixture : IDisposable
{
    protected readonly GameHost Host;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));

    protected HostFixture() => Host = new GameHost(persistentDataPath: _dir);

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }
}
