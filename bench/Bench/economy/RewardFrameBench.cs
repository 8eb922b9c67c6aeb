using BenchmarkDotNet.Attributes;
using Engine;
using Plomberry;
using Quorvane.UI;

namespace Bench.Economy;

/// <summary>
/// One headless frame (update, tweens, animators, layout, draw-list build) with eight coins of a coin fly in the
/// air and a star chest bursting open on the chest screen. The frames after the set-up move time on by a tenth of a
/// microsecond, so every measured frame shows the same moment of both animations.
/// </summary>
[MemoryDiagnoser]
public class RewardFrameBench
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plomberry-bench-" + Guid.NewGuid().ToString("N"));
    private GameHost _host = null!;
    private SynchronizationContext? _context;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new MemoryLogSink();
        _host = new GameHost(persistentDataPath: _folder);
        _context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_host.MainThread);
        GameReset.All();
        SharedScreenTemplates.Register();
        RewardTemplates.Register();
        var screens = UIRoot.Create();
        RewardTemplates.CreateLayoutManager(screens.uicanvas);

        var chest = new RewardBoxData { type = BoxType.box1 };
        chest.rewardList.Add(new RewardData(InventoryItemType.Cash, 50));
        chest.rewardList.Add(new RewardData(InventoryItemType.Undo, 2));
        chest.rewardList.Add(new RewardData(InventoryItemType.UnlimitedShuffle, 90));
        LogicMng.Instance.RewardBoxLogic.PushNewRewardBoxData(chest);

        _ = UIHelp.FlyCash(50, false, CashBarType.WithPlusButton, null, 8);
        _host.StepSeconds(0.1f);
        var box = (OpenBoxUI)UIHelp.Open(UIName.OpenBoxUI)!;
        _host.StepSeconds(0.25f);
        if (box.box.GetComponentInChildren<ParticlePlayer>() is not { Acting: true }) throw new InvalidOperationException("the chest is not bursting");
        var fly = (FlyCashUI)screens.GetUIByName(UIName.FlyCashUI)!;
        if (fly.FlyingCoins != 8) throw new InvalidOperationException("expected 8 coins in flight, not " + fly.FlyingCoins);
        _host.Step(200, 1e-7f);
    }

    [Benchmark]
    public void FrameWithCoinsAndChest() => _host.Step(1e-7f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        SynchronizationContext.SetSynchronizationContext(_context);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
