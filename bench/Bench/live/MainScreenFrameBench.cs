using Bench.Frames;
using BenchmarkDotNet.Attributes;
using Engine;
using Plomberry;
using Quorvane.UI;

namespace Bench.Live;

/// <summary>
/// One headless frame (update, layout, draw-list build) of the main screen of a level-24 player with every icon
/// animating: the pass icon filling the last level's points (its fill stretched so that every measured frame is
/// one of its frames), the full piggy bank wobbling, the remove-ads button, the countdowns and the coin and
/// lives bars.
/// </summary>
[MemoryDiagnoser]
public class MainScreenFrameBench
{
    private ScreenBenchHost _game = null!;
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var now = new DateTime(2024, 1, 10, 12, 0, 0, DateTimeKind.Utc);
        _game = new ScreenBenchHost(now);
        _host = _game.Host;
        _game.Screens(BootScreenTemplates.Register);
        var logic = LogicMng.Instance;
        var player = DataMng.Instance.PlayerData;
        player.Level = 24;
        player.BankCash = GameConfig.piggyBankMax;
        player.Save();
        logic.DailyRewardLogic.data.LastDailyBonusTime = DateTimeUtil.Now;
        DataMng.Instance.OtherData.RemoveAdTipTime = now.AddDays(-1);
        var pass = logic.GoldenPassLogic;
        pass.Init();
        logic.GActivityManagerLogic.Init();
        var saved = DataMng.Instance.PassData;
        saved.PopStart = true;
        saved.Step = 2;
        saved.Score = 0;
        saved.Save();
        pass.initGame();
        saved.Step = 3;
        saved.Save();

        var main = (MainUI)UIHelp.Open(UIName.MainUI)!;
        var widget = main.mainPage.goldenPassWidget!;
        widget.fillBar.fillFrame = 1_000_000;
        _host.StepUntil(() => widget.FillAmount > 0.01f, 300);
        _host.Step(30);
        if (!widget.isAniming || widget.FillAmount >= 1f || !main.mainPage.piggyBtn!.SceneObject.ActiveSelf)
            throw new InvalidOperationException("the main screen's icons are not animating");
    }

    [Benchmark]
    public void MainScreenFrameWithIconsAnimating() => _host.Step(1f / 30f);

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
