/*
 * Runs a scene reload on a GameHost with a temporary data folder of its own, and compares an
 * object carrying DoNotDestory with one that has no component.
 */
using Engine;

namespace Plomberry.Tests.Core;

[Collection(CoreGlobals.Name)]
public sealed class DoNotDestoryTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plomberry-host-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost _host;

    public DoNotDestoryTests() => _host = new GameHost(persistentDataPath: _dir);

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void ItsObjectSurvivesASceneLoad()
    {
        SceneManager.Register("First", () => { });
        SceneManager.LoadScene("First");
        var kept = new SceneObject("AudioMng");
        kept.AddComponent<DoNotDestory>();
        // The control object: without it, a load that destroyed nothing at all would pass too.
        var plain = new SceneObject("Board");
        _host.Step();

        SceneManager.LoadScene("First");
        _host.Step();

        Assert.False(kept.IsDestroyed);
        Assert.True(plain.IsDestroyed);
    }
}
