using Platform.Store;
using Plomberry;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

/// <summary>
/// The league icon on the main screen of a player at level 30 in the real window: the place and the window's
/// countdown while and after the points of a win fly in with the streak badge, then "FINISHED" with the claim dot once the period has ended.
/// The pictures land in the test output's "screenshots" folder.
/// </summary>
public class LeagueIconScreenshotTests
{
    private static readonly DateTime Tuesday = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public async Task The_league_icon_shows_the_place_and_countdown_and_then_the_finished_period()
    {
        using var session = new WindowSession("Plomberry league", "league-shot-", settings: [(DesktopStore.ModeSetting, "sheet")]);
        var host = session.Host;
        var now = Tuesday;
        CoreLinks.TrustedUtcNow = () => now;
        CoreLinks.TrustedNow = () => now.ToLocalTime();
        session.Online();
        await session.LoadScreens();
        var player = DataMng.Instance.PlayerData;
        player.Level = 30;
        player.Save();
        var league = LogicMng.Instance.LeagueRankLogic;
        league.Init();
        var begin = new DateTimeOffset(2026, 3, 9, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        const long Week = 7 * 24 * 3600 * 1000L;
        // a player who joined this window and stands fourth after the last win
        var saved = league.GetCurrentRankData();
        (saved.gotReward, saved.IsFirstStart, saved.RaceTimes, saved.Score, saved.Rank, saved.streak) = (false, false, 10, 23, 4, 3);
        (saved.RaceBeginTime, saved.RaceEndTime) = (DateTimeUtil.GetLocalDateTime(begin), DateTimeUtil.GetLocalDateTime(begin + Week));
        saved.Save();
        league.initActivityInfo(new ActivityInfo { times = 10, beginTime = begin, endTime = begin + Week },
            new ActivityInfo { times = 11, beginTime = begin + Week, endTime = begin + 2 * Week });
        Assert.Equal(GActivityStatus.Go, league.CurrentStatus);
        (league.oldRank, league.oldScore, league.gameStreak) = (6, 19, 2);

        UIHelp.Open(UIName.MainUI);
        var main = (MainUI)UIManager.Instance!.GetUIByName(UIName.MainUI)!;
        var icon = main.mainPage.leagueIconWidget!;
        host.Step(10);
        Assert.True(icon.Shown);
        // the points of the win fly in over the icon while the streak badge shows
        Assert.True(host.StepUntil(() => icon.collectNode!.countText.Value == "+4", 120));
        host.Step(6);
        Assert.True(icon.multiWidget!.SceneObject.ActiveSelf);
        Assert.True(host.SaveScreenshot(MainScreenshotTests.Shot("league-collect")));
        Assert.True(host.StepUntil(() => main.mainPage.canClick, 600));
        host.Step(10);
        Assert.Equal("4", icon.rankText.Value);
        Assert.True(host.SaveScreenshot(MainScreenshotTests.Shot("league-go")));

        now = DateTimeUtil.GetLocalDateTime(begin + Week).ToUniversalTime().AddSeconds(2);
        league.updateStatus();
        host.Step(10);
        Assert.Equal(GActivityStatus.Result, league.CurrentStatus);
        Assert.Equal(LeagueIconWidget.Finished, icon.rankCountdownText!.Value);
        Assert.True(icon.redPoint!.ActiveSelf);
        Assert.True(host.SaveScreenshot(MainScreenshotTests.Shot("league-result")));
    }
}
