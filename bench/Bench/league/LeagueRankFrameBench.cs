using Bench.Frames;
using BenchmarkDotNet.Attributes;
using Engine;
using Plomberry;
using Quorvane.UI;

namespace Bench.League;

/// <summary>
/// One headless frame (update, layout, draw-list build) of the league's ranking screen over a group of 50 while
/// the list scrolls: each frame moves the list on by a third of a row, so rows leave the viewport and are bound
/// to the members that scroll in, and the own row is pinned and unpinned at the edges.
/// </summary>
[MemoryDiagnoser]
public class LeagueRankFrameBench
{
    private ScreenBenchHost _game = null!;
    private GameHost _host = null!;
    private LeagueRankPage _page = null!;
    private float _offset;
    private float _step = LeagueScreenTemplates.RowHeight / 3;

    [GlobalSetup]
    public void Setup()
    {
        _game = new ScreenBenchHost(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));
        _host = _game.Host;
        UIUtil2.IsReachable = () => true;
        _game.Screens(OnlineScreenTemplates.Register, LeagueScreenTemplates.Register);
        var player = DataMng.Instance.PlayerData;
        player.Level = 40;
        LogicMng.Instance.AvatarLogic.Init();
        var league = LogicMng.Instance.LeagueRankLogic;
        league.Init();
        league.GetRankList(Enumerable.Range(1, 50).Select(r => new GroupPlayerRankInfo
        {
            playerId = r == 25 ? player.Id : "rival-" + r,
            rank = r,
            score = 1000 - r * 10,
            updateTimestamp = r,
        }).ToArray());
        var saved = league.GetCurrentRankData();
        saved.League = LeagueRankType.Silver;
        saved.Rank = 25;
        saved.LastRank = 25;
        saved.IsResult = true;
        saved.gotReward = false;
        league.isRankInited = true;
        league.activity.updateStatus(GActivityStatus.Result, -1);
        var ui = (LeagueRankUI)UIHelp.Open(UIName.LeagueRankUI)!;
        _page = ui.rankPage;
        _host.Step(60);
        if (_page.ScrollView.DataList.Count != 50) throw new InvalidOperationException("the ranking does not show 50 rows");
        for (var i = 0; i < 400; i++) ScrollFrame();
    }

    private void ScrollFrame()
    {
        var list = _page.ScrollView;
        var end = list.GetIndexOffset(50, 0);
        _offset += _step;
        if (_offset > end || _offset < 0)
        {
            _step = -_step;
            _offset += 2 * _step;
        }
        list.SetContentOffsetY(_offset);
        _page.OnScroll(default);
        _host.Step(1f / 30f);
    }

    [Benchmark]
    public void RankingFrameWhileScrolling() => ScrollFrame();

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
