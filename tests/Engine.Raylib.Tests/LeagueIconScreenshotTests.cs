using Engine.RaylibBackend;
using Engine.Tweening;
using Platform;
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
        Directory.CreateDirectory(Path.GetDirectoryName(MainScreenshotTests.Shot("x"))!);
        var previousSettings = AppSettings.Current;
        var previousContext = SynchronizationContext.Current;
        var data = Directory.CreateTempSubdirectory("league-shot-").FullName;
        var window = new RaylibWindowBackend("Plomberry league", enableAudio: false);
        using var host = new GameHost(window, data);
        SynchronizationContext.SetSynchronizationContext(host.MainThread);
        var now = Tuesday;
        try
        {
            AppSettings.Current = (previousSettings ?? AppSettings.LoadBesideApp()).With((DesktopStore.ModeSetting, "sheet"));
            GameReset.All();
            CoreLinks.TrustedUtcNow = () => now;
            CoreLinks.TrustedNow = () => now.ToLocalTime();
            UIUtil2.IsReachable = () => true;
            await GameTable.ForceInit("Table");
            new SceneObject("Main Camera").AddComponent<Camera>().BackgroundColor = UITheme.Backdrop;
            SharedScreenTemplates.Register();
            BootScreenTemplates.Register();
            UIRoot.Create();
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
            Steps(host, 10);
            Assert.True(icon.Shown);
            // the points of the win fly in over the icon while the streak badge shows
            Assert.True(host.StepUntil(() => icon.collectNode!.countText.Value == "+4", 120));
            Steps(host, 6);
            Assert.True(icon.multiWidget!.SceneObject.ActiveSelf);
            Assert.True(host.SaveScreenshot(MainScreenshotTests.Shot("league-collect")));
            Assert.True(host.StepUntil(() => main.mainPage.canClick, 600));
            Steps(host, 10);
            Assert.Equal("4", icon.rankText.Value);
            Assert.True(host.SaveScreenshot(MainScreenshotTests.Shot("league-go")));

            now = DateTimeUtil.GetLocalDateTime(begin + Week).ToUniversalTime().AddSeconds(2);
            league.updateStatus();
            Steps(host, 10);
            Assert.Equal(GActivityStatus.Result, league.CurrentStatus);
            Assert.Equal(LeagueIconWidget.Finished, icon.rankCountdownText!.Value);
            Assert.True(icon.redPoint!.ActiveSelf);
            Assert.True(host.SaveScreenshot(MainScreenshotTests.Shot("league-result")));
        }
        finally
        {
            Tweens.KillAll();
            AppSettings.Current = previousSettings;
            SynchronizationContext.SetSynchronizationContext(previousContext);
            GameReset.Buses();
            CoreLinks.Reset();
            UIUtil2.IsReachable = Util.IsInternetReachable;
        }
    }

    private static void Steps(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++) host.Step(1f / 30f);
    }
}
