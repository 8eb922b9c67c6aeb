using Bench.Frames;
using BenchmarkDotNet.Attributes;
using Engine;
using Platform;
using Plomberry;
using Quorvane.UI;

namespace Bench.Live;

/// <summary>
/// One headless frame (update, layout, draw-list build) of the battle pass's progress window in the middle of
/// its replay, with 30 steps in the list: the list scrolls, rows fill and are rebound as they scroll in, the
/// marker and the bar's badge animate. The replay's scroll is stretched so that every measured frame is one
/// of its frames.
/// </summary>
[MemoryDiagnoser]
public class PassProgressFrameBench
{
    private ScreenBenchHost _game = null!;
    private GameHost _host = null!;
    private GoldenPassProgressUI _window = null!;
    private Func<string, Task<string?>> _shipped = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new ScreenBenchHost(new DateTime(2024, 1, 10, 12, 0, 0, DateTimeKind.Utc));
        _host = _game.Host;
        _shipped = GameTable.LoadText;
        GameTable.LoadText = path => path.EndsWith("/GoldenPass", StringComparison.Ordinal)
            ? Task.FromResult<string?>(SecurityUtil.Encrypt(ThirtySteps(), TableBase.TableKey))
            : _shipped(path);
        _game.Screens();
        DataMng.Instance.PlayerData.Level = 11;
        var pass = LogicMng.Instance.GoldenPassLogic;
        pass.Init();
        LogicMng.Instance.GActivityManagerLogic.Init();
        var saved = DataMng.Instance.PassData;
        saved.Step = 27;
        saved.Save();
        pass.uiStep = 1;
        _window = (GoldenPassProgressUI)UIHelp.Open(UIName.GoldenPassProgressUI)!;
        _window.svAnimFrame = 1_000_000;
        _host.StepUntil(() => _window.touchBlock.ActiveSelf && pass.uiStep == 1 && _window.ScrollView.ContentOffsetY > 1, 200);
        _host.Step(300);
        if (!_window.touchBlock.ActiveSelf || _window.records.Count != 30) throw new InvalidOperationException("the window is not replaying 30 steps");
    }

    /// <summary>Steps 0 to 29 of both tracks, one point each, with a mix of single rewards and chests.</summary>
    private static string ThirtySteps()
    {
        var lines = new List<string> { "Id\tPassLevel\tKeyNum\tUserLevel\tRewardGroup\tRewardType\tRewardNum\tBoxType" };
        var id = 1;
        foreach (var group in new[] { 0, 1 })
            for (var step = 0; step < 30; step++)
            {
                var reward = group == 1 && step == 0 ? "\t" : step % 5 == 4 ? "Undo|CashByItem\t1|" + (50 + step) : step % 2 == 0 ? "CashByItem\t" + (50 + step) : "Shuffle\t" + (1 + step % 3);
                lines.Add($"{id++}\t{step}\t{(step == 0 ? 0 : 1)}\t0\t{group}\t{reward}\t{(step % 5 == 4 ? "box" + (1 + step / 5 % 4) : "")}");
            }
        return string.Join("\n", lines) + "\n";
    }

    [Benchmark]
    public void ProgressWindowFrameMidReplay() => _host.Step(1f / 30f);

    private int _shift = 1;

    /// <summary>
    /// The same frame with the list moved on by two rows first, as the replay's own 15-frame scroll moves it:
    /// rows leave the viewport and are bound to the steps that scroll in.
    /// </summary>
    [Benchmark]
    public void ProgressWindowFrameWhileRowsRebind()
    {
        var list = _window.ScrollView;
        _shift = -_shift;
        list.SetContentOffsetY(list.ContentOffsetY + _shift * 2 * GoldenPassTemplates.RowHeight);
        _host.Step(1f / 30f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        GameTable.LoadText = _shipped;
    }
}
