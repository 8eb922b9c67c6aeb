using Plomberry;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

/// <summary>
/// The race in the real window, switched on as the developer switch does, taken through a race as a player would:
/// the start window, the five lanes while the planes fly, the level-clear panel after a won level, the race moved on
/// by the clock, the won result and its chest, and the keep-stage offer after a lost race. The pictures land in the
/// test output's "screenshots" folder.
/// </summary>
public class RaceScreenshotTests
{
    public static string Shot(string name) => Path.Combine(WindowSession.ShotFolder, "race-" + name + ".png");

    private static readonly DateTime Start = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public async Task A_race_from_its_start_window_to_its_chest_and_a_lost_race_to_the_keep_stage_offer()
    {
        using var session = new WindowSession("Plomberry race", "race-shot-");
        var host = session.Host;
        var now = Start;
        CoreLinks.TrustedNow = () => now;
        session.Online();
        var screens = await session.LoadScreens(RewardTemplates.Register, EconomyScreenTemplates.Register,
            OnlineScreenTemplates.Register, CarRaceTemplates.Register);
        RewardTemplates.CreateLayoutManager(screens.uicanvas);
        GameCtrl.Instance.Init();
        MapManager.Create(mapSource: BoardScreenshotTests.RepoMaps);
        var player = DataMng.Instance.PlayerData;
        player.Level = 22;
        player.addUnlimitedLifeTime(60);
        player.Save();
        var avatar = LogicMng.Instance.AvatarLogic;
        avatar.Init();
        avatar.data.hasOpenUI = true;
        CarRaceSwitch.Current = CarRaceSwitch.On(1);
        var race = LogicMng.Instance.CarRaceLogic;
        race.Init();
        race.random = new RaceRandom(11);
        race.data.passTimeList = [95, 120, 140, 160, 180, 200];
        race.initActivityInfo(Window(1, Start.AddDays(-1), Start.AddDays(2)), Window(2, Start.AddDays(2), Start.AddDays(5)));
        Assert.Equal(GActivityStatus.Ready, race.activity.status);

        var start = (CarRaceStartUI)UIHelp.Open(UIName.CarRaceStartUI)!;
        Settle(host, start);
        Assert.Contains("Beat 5 levels before others to win amazing rewards!", host.DrawList.AllText());
        Assert.True(host.SaveScreenshot(Shot("start")));
        host.Click(start.startBtn.SceneObject);
        host.Step(3);
        var lanes = (CarRaceUI)screens.GetUIByName(UIName.CarRaceUI)!;
        Settle(host, lanes);
        Assert.Equal(GActivityStatus.Go, race.activity.status);
        Assert.True(host.SaveScreenshot(Shot("joined")));
        Close(host, lanes);
        var field = string.Join(",", race.data.rankList.Select(r => r.playerName));

        // A level won: the level-clear screen shows the panel with the player one level on.
        now = now.AddSeconds(150);
        var clear = WinALevel(host, screens);
        Assert.True(clear.carRaceRankWidget!.Shown);
        Assert.Contains("1/5", host.DrawList.AllText());
        Assert.True(host.SaveScreenshot(Shot("level-clear-panel")));
        host.Click(clear.closeBtn.SceneObject);
        Assert.True(host.StepUntil(() => screens.GetTopUIName() == UIName.MainUI, 300), "no main screen after the level");
        var main = (MainUI)screens.GetUIByName(UIName.MainUI)!;
        Assert.True(host.StepUntil(() => main.mainPage.canClick, 300));
        host.Step(20);
        Assert.True(main.mainPage.carRaceIconWidget!.Shown);
        Assert.True(host.SaveScreenshot(Shot("main-icon")));
        Assert.Equal(field, string.Join(",", race.data.rankList.Select(r => r.playerName)));

        // Some minutes on, two more wins: the planes fly from where the window last showed them.
        for (var i = 0; i < 2; i++)
        {
            now = now.AddSeconds(160);
            race.UpdatePassTime();
            race.UpdateGameScoreAdd();
        }
        lanes = (CarRaceUI)UIHelp.Open(UIName.CarRaceUI)!;
        host.StepSeconds(1.4f, 1f / 30f);
        Assert.True(lanes.itemsList.Any(l => l.IsFlying), "no plane flies");
        Assert.True(host.SaveScreenshot(Shot("flying")));
        host.StepSeconds(2f, 1f / 30f);
        Assert.Equal("3", lanes.itemsList[0].scoreText.Value);
        Assert.True(host.SaveScreenshot(Shot("moved-on")));
        // An opponent's prize at the lane's end: its tooltip stays inside the window.
        var rival = lanes.itemsList.Skip(1).First(l => l.rankNode.ActiveSelf && l.boxBtn.SceneObject.ActiveSelf);
        host.Click(rival.boxBtn.SceneObject);
        host.Step(6);
        Assert.True(lanes.boxTip.SceneObject.ActiveSelf, "no prize tooltip");
        Assert.True(host.SaveScreenshot(Shot("tooltip")));
        lanes.hideBoxTips();
        Close(host, lanes);

        // The last two wins: the race is won; its close claims the prize, the chest shows it, the stage rises.
        for (var i = 0; i < 2; i++)
        {
            now = now.AddSeconds(100);
            race.UpdatePassTime();
            race.UpdateGameScoreAdd();
        }
        Assert.Equal(GActivityStatus.Result, race.activity.status);
        lanes = (CarRaceUI)UIHelp.Open(UIName.CarRaceUI)!;
        Settle(host, lanes);
        host.StepSeconds(2.5f, 1f / 30f);
        Assert.True(lanes.iconWin.ActiveSelf == (race.data.rank <= 3));
        Assert.True(host.SaveScreenshot(Shot("result")));
        var stage = race.data.currentStage;
        host.Click(lanes.closeBtn.SceneObject);
        host.Step(30);
        Assert.True(host.SaveScreenshot(Shot("claimed")));
        if (race.data.lastRank <= 3) Assert.Equal(stage + 1, race.data.currentStage);

        // A race lost above stage 1: a second after its result the keep-stage window offers the stage.
        while (screens.GetTopUIName() != UIName.MainUI && screens.GetTopUIName() is { } top)
        {
            if (screens.GetUIByName(top) is OpenBoxUI box) box.closeAction?.Invoke();
            UIHelp.Close(top);
            host.Step(20);
        }
        race.data.currentStage = 3;
        race.data.needPopStart = false;
        race.data.Save();
        Assert.True(race.Join());
        foreach (var racer in race.data.rankList.Skip(1)) racer.timeList = [20, 40, 60, 80, 100];
        race.data.hasEnterActivityList = [true, true, true, true, true];
        now = now.AddSeconds(150);
        race.UpdatePassTime();
        race.UpdateGameScoreAdd();
        Assert.Equal(GActivityStatus.Result, race.activity.status);
        lanes = (CarRaceUI)UIHelp.Open(UIName.CarRaceUI)!;
        Assert.True(host.StepUntil(() => screens.GetUIByName(UIName.CarRaceRetryUI) is { canClick: true }, 200), "no keep-stage offer");
        host.Step(10);
        Assert.Contains("You can continue the race at Stage 3 or restart from Stage 1.", host.DrawList.AllText());
        Assert.True(host.SaveScreenshot(Shot("keep-stage")));
    }

    private static ActivityInfo Window(int times, DateTime begin, DateTime end) =>
        new() { times = times, beginTime = DateTimeUtil.GetTimeStamp(begin), endTime = DateTimeUtil.GetTimeStamp(end) };

    private static void Settle(GameHost host, BaseUI ui)
    {
        Assert.True(host.StepUntil(() => ui.canClick && !ui.IsClosing, 150), ui.uiName + " did not open");
        host.Step(10);
    }

    private static void Close(GameHost host, CarRaceUI lanes)
    {
        Assert.True(host.StepUntil(() => lanes.canClick, 150));
        host.Click(lanes.closeBtn.SceneObject);
        host.Step(20);
    }

    /// <summary>Plays the player's level with greedy taps until the level-clear screen takes taps.</summary>
    private static LevelClearUI WinALevel(GameHost host, UIManager screens)
    {
        var ctrl = GameCtrl.Instance;
        if (!ctrl.isGaming) ctrl.startPuzzle();
        Assert.True(host.StepUntil(() => ctrl.isGamingTouch, 300), "play never began");
        var board = MapManager.Instance!;
        for (var guard = 0; guard < 1200 && screens.GetUIByName(UIName.LevelClearUI) == null; guard++)
        {
            if (board.CanPerformMapAction())
            {
                var waiting = board.Game.Selection.Blocks.GroupBy(b => b.GetColorType()).ToDictionary(g => g.Key, g => g.Count());
                var next = board.BlockViews.Where(v => v.Block is { Active: true, IsIdle: true })
                    .OrderByDescending(v => waiting.GetValueOrDefault(v.GetColorType())).FirstOrDefault();
                if (next != null) host.Click(next.SceneObject);
            }
            host.Step(3);
        }
        var clear = (LevelClearUI)screens.GetUIByName(UIName.LevelClearUI)!;
        Assert.True(host.StepUntil(() => clear._chapterProgressAnimComplete && clear.canClick, 200));
        host.Step(20);
        return clear;
    }
}
