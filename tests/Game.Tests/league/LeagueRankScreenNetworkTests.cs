using Quorvane.UI;

namespace Plomberry.Tests.League;

/// <summary>
/// The ranking screen against the real game server while a period runs: the group it fetches with the server's
/// simulated members, the own row among them, and a server that fails showing the error view.
/// </summary>
[Collection(Economy.EconomyCollection.Name)]
public sealed class LeagueRankScreenNetworkTests : LeagueFixture
{
    protected override int SimulatedTopScore => 60;

    private LeagueRankUI OpenRankingAndWait()
    {
        LeagueScreenTemplates.Register();
        League.openRankUI(null);
        var ui = (LeagueRankUI)UIManager.Instance!.GetUIByName(UIName.LeagueRankUI)!;
        AwaitNetwork(() => !ui.rankPage.waitingNode.ActiveSelf && (ui.rankPage.scrollRect.SceneObject.ActiveSelf || ui.rankPage.networkErrorNode.ActiveSelf));
        Steps(5);
        return ui;
    }

    [Fact]
    public void While_the_period_runs_the_screen_shows_the_group_the_server_ranks_with_the_player_in_it()
    {
        StartLeague();
        SeeStartWindow();
        PlayLevel();
        PlayLevel();
        Assert.Equal(GActivityStatus.Go, Status);

        var ui = OpenRankingAndWait();
        var page = ui.rankPage;
        Assert.True(page.timeBgNode.ActiveSelf);
        Assert.False(page.RewardBtn.SceneObject.ActiveSelf);
        Assert.True(ui.closeBtn.SceneObject.ActiveSelf);
        Assert.Equal(5, page.RankList.Count);
        var own = page.RankList.Single(r => r.isSelf);
        Assert.Equal(3, own.RankInfo!.score);
        Assert.Equal(Saved.Rank, own.PlayerRank);
        var shown = page.ScrollView.ItemsList.Cast<LeagueRankItem>().Where(r => r.SceneObject.ActiveSelf).ToList();
        Assert.Contains(shown, r => r.Data!.isSelf && r.nameText.Value == AvatarLogic.DefaultName);
        Assert.Equal(5, shown.Count(r => r.rankNode.ActiveSelf));
        // A list shorter than the viewport never pins the own row.
        Assert.False(page.MyRankItem.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_failing_group_fetch_shows_the_error_view_and_leaves_the_group_to_be_fetched_again()
    {
        StartLeague();
        SeeStartWindow();
        PlayLevel();
        var stop = Server.DisposeAsync();
        AwaitNetwork(() => stop.IsCompleted);
        var ui = OpenRankingAndWait();
        Assert.True(ui.rankPage.networkErrorNode.ActiveSelf);
        Assert.True(ui.closeBtn.SceneObject.ActiveSelf);
        Assert.False(League.isRankInited);
    }
}
