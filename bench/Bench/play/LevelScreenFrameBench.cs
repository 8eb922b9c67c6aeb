using BenchmarkDotNet.Attributes;
using Engine;
using Platform;
using Plomberry;
using Quorvane.Data;
using Quorvane.UI;

namespace Bench.Play;

/// <summary>
/// One headless frame of the level screen as a new player first sees it: level 1 on the shipped data, the top bar
/// and the booster bar, and the tutorial's dimming mask with its hand over the block it points at.
/// </summary>
[MemoryDiagnoser]
public class LevelScreenFrameBench
{
    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new QuietLog();
        AppSettings.Current ??= AppSettings.LoadBesideApp();
        ResourceFiles.Root = Bench.Core.TableLoadBenchmarks.FindResources();
        _host = new GameHost(persistentDataPath: Directory.CreateTempSubdirectory("level-screen-bench-").FullName);
        SynchronizationContext.SetSynchronizationContext(_host.MainThread);
        StorageHelp.StorageKey = AppConfig.Keys.Storage;
        GameReset.All();
        GameTable.LoadText = path => Task.FromResult(ResourceFiles.ReadText(path));
        GameTable.ForceInit("Table").GetAwaiter().GetResult();
        new SceneObject("Main Camera").AddComponent<Camera>();
        SharedScreenTemplates.Register();
        var screens = UIRoot.Create();
        LogicMng.Instance.GuideLogic.Init();
        GameCtrl.Instance.Init();
        MapManager.Create();
        GameCtrl.Instance.startPuzzle();
        if (!_host.StepUntil(() => GameCtrl.Instance.isGamingTouch, 300)) throw new InvalidOperationException("play never began");
        if (!_host.StepUntil(() => screens.GetUIByName(UIName.GuideUI) != null, 300)) throw new InvalidOperationException("the tutorial did not start");
        if (screens.GetUIByName(UIName.GameUI) is not GameUI { bottomView: not null, topView: not null })
            throw new InvalidOperationException("no level screen with its bars");
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        StorageHelp.Flush();
        _host.Dispose();
    }

    [Benchmark(Description = "Level screen frame: bars, board and tutorial mask")]
    public void Frame() => _host.Step();
}
