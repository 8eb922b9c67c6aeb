using Plomberry;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

/// <summary>
/// The league's screens in the real window at the default 540 x 960 and at a squat 720 x 900: the start window
/// of a period, the help screen, the ranking of a group of 50 mid-scroll with the own row pinned, and a finished
/// period whose claim flies the reward's coins. The pictures land in the test output's "screenshots" folder.
/// </summary>
public class LeagueScreenshotTests
{
    public static string Shot(string name) => Path.Combine(WindowSession.ShotFolder, "league-" + name + ".png");

    private static readonly DateTime Tuesday = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(540, 960, "")]
    [InlineData(720, 900, "-wide")]
    public async Task The_league_screens_draw_the_start_the_ranking_and_the_claim(int width, int height, string suffix)
    {
        using var session = new WindowSession("Plomberry league", "league-shot-", width, height);
        var host = session.Host;
        CoreLinks.TrustedUtcNow = () => Tuesday;
        session.Online();
        await session.LoadScreens(OnlineScreenTemplates.Register, LeagueScreenTemplates.Register);
        var logic = LogicMng.Instance;
        var player = DataMng.Instance.PlayerData;
        player.Level = 42;
        player.Save();
        logic.AvatarLogic.Init();
        logic.AvatarLogic.ChangeNickNameAndAvatarIndex("Ann", 7);
        logic.AvatarLogic.data.hasOpenUI = true;
        var league = logic.LeagueRankLogic;
        league.Init();
        var saved = league.GetCurrentRankData();
        saved.League = LeagueRankType.Silver;
        saved.BeginTime = Tuesday.AddDays(-1).ToLocalTime();
        // The countdown runs on real time: the half hour keeps "5d 3h" on screen however long a slow machine takes.
        saved.EndTime = Tuesday.AddDays(5).AddHours(3).AddMinutes(30).ToLocalTime();
        saved.Times = 10;
        league.activity.updateStatus(GActivityStatus.Ready, (float)(saved.EndTime - Tuesday.ToLocalTime()).TotalSeconds);

        // The start window of the period, over the main screen; the pop-up queue stays out of the pictures.
        logic.CheckPopupLogic.IsCanPop = false;
        UIHelp.Open(UIName.MainUI);
        host.Step(20);
        UIHelp.Open(UIName.LeagueRankWindowUI);
        host.Step(20);
        Assert.True(UIManager.Instance!.GetUIByName(UIName.LeagueRankWindowUI) != null,
            league.CurrentStatus + " " + string.Join(",", UIManager.Instance.GetStackUINames()) + " " + saved.BeginTime + " " + saved.EndTime + " " + saved.RaceBeginTime + " " + saved.gotReward);
        var text = host.DrawList.AllText();
        Assert.Contains("WEEKLY LEAGUE", text);
        Assert.Contains("5d 3h", text);
        Assert.Contains("SILVER", text);
        Assert.True(host.SaveScreenshot(Shot("start" + suffix)));

        var start = (LeagueRankWindowUI)UIManager.Instance!.GetUIByName(UIName.LeagueRankWindowUI)!;
        host.Click(start.helpBtn.SceneObject);
        host.Step(20);
        Assert.Contains("HOW IT WORKS", host.DrawList.AllText());
        Assert.True(host.SaveScreenshot(Shot("help" + suffix)));
        UIHelp.Close(UIName.LeagueHelpUI);
        UIHelp.Close(UIName.LeagueRankWindowUI);
        host.Step(20);

        // A finished period of a group of 50: the player came 2nd and climbs to Gold.
        var rows = Enumerable.Range(1, 50).Select(r => new GroupPlayerRankInfo
        {
            playerId = r == 2 ? player.Id : "rival-" + r,
            rank = r,
            score = 900 - r * 15,
            updateTimestamp = r,
        }).ToArray();
        league.GetRankList(rows);
        saved.Rank = 2;
        saved.LastRank = 2;
        saved.Score = rows[1].score;
        saved.IsResult = true;
        saved.gotReward = false;
        saved.RaceTimes = 10;
        league.isRankInited = true;
        league.activity.updateStatus(GActivityStatus.Result, -1);
        var cash = player.Cash;
        var ranking = (LeagueRankUI)UIHelp.Open(UIName.LeagueRankUI)!;
        host.Step(30);
        var page = ranking.rankPage;
        Assert.True(page.resultBgNode.ActiveSelf);
        Assert.Contains("PROMOTED!", host.DrawList.AllText());
        Assert.Equal(LeagueRankPage.ClaimLabel, page.RewardText.Value);
        Assert.True(host.SaveScreenshot(Shot("result" + suffix)));

        // Mid-scroll: the own row has left the view at the top and is pinned there.
        page.ScrollView.SetContentOffsetY(LeagueScreenTemplates.RowHeight * 9.4f);
        page.OnScroll(page.scrollRect.NormalizedPosition);
        host.Step(3);
        Assert.True(page.MyRankItem.SceneObject.ActiveSelf);
        Assert.Contains("Ann", host.DrawList.AllText());
        Assert.True(host.SaveScreenshot(Shot("scroll" + suffix)));

        page.ScrollView.SetContentOffsetY(0);
        page.OnScroll(page.scrollRect.NormalizedPosition);
        host.Step(3);
        host.Click(page.RewardBtn.SceneObject);
        host.Step(12);
        Assert.True(host.SaveScreenshot(Shot("claim" + suffix)));
        Assert.True(host.StepUntil(() => UIManager.Instance.GetUIByName(UIName.LeagueRankUI) == null, 300));
        Assert.True(player.Cash > cash);
        Assert.Equal(LeagueRankType.Gold, saved.League);
    }
}
