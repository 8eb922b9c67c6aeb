using System.Numerics;
using Engine.RaylibBackend;
using Plomberry;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

/// <summary>The level screen's bars, pause and quit in the window, pressed with the pointer as a player would.</summary>
public class LevelScreensScreenshotTests
{
    private static string ShotDir => BoardScreenshotTests.ShotDir;

    private static void Run(string title, Action<GameHost, UIManager> play)
    {
        Directory.CreateDirectory(ShotDir);
        var window = new RaylibWindowBackend(title, enableAudio: false);
        using var host = new GameHost(window, Directory.CreateTempSubdirectory("level-screens-").FullName);
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(host.MainThread);
        try
        {
            GameReset.All();
            new SceneObject("Main Camera").AddComponent<Camera>().BackgroundColor = UITheme.Backdrop;
            SharedScreenTemplates.Register();
            BootScreenTemplates.Register();
            var screens = UIRoot.Create();
            GameCtrl.Instance.Init();
            MapManager.Create(mapSource: BoardScreenshotTests.RepoMaps);
            play(host, screens);
            GameCtrl.Instance.Quit();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
            GameReset.Buses();
        }
    }

    private static void Shot(GameHost host, string file) => Assert.True(host.SaveScreenshot(Path.Combine(ShotDir, file)));

    private static void Settle(GameHost host, UIManager screens, string name) =>
        Assert.True(host.StepUntil(() => screens.GetUIByName(name) is { canClick: true, IsClosing: false }, 120), name + " did not open");

    [Fact]
    public void Boosters_from_the_bar_then_pause_and_quit()
    {
        Run("Plomberry level screens", (host, screens) =>
        {
            var player = DataMng.Instance.PlayerData;
            player.Level = 22;
            player.Cash = 500;
            player.addUnlimitedLifeTime(60);
            player.addItemNum(InventoryItemType.Undo, 2);
            var ctrl = GameCtrl.Instance;
            ctrl.startPuzzle();
            Assert.True(host.StepUntil(() => ctrl.isGamingTouch, 200), "play never began");
            host.Step(20);
            var game = (GameUI)screens.GetUIByName(UIName.GameUI)!;
            var bar = game.bottomView!;
            var board = MapManager.Instance!;

            var first = board.BlockViews.First(v => v.Block is { Active: true, IsIdle: true });
            host.Click(first.SceneObject);
            host.Step(60);
            Shot(host, "bars-midlevel.png");
            Assert.Equal(ITEM_STATUS.HAS, bar.undoItem.status);

            host.Click(bar.undoItem.itemBtn.SceneObject);
            host.Step(60);
            Assert.Equal(1, player.getItemNum(InventoryItemType.Undo));
            Assert.Equal(0, board.Game.Selection.BlockCount);

            host.Click(bar.shuffleItem.itemBtn.SceneObject); // no stock: paid with coins
            host.Step(90);
            Assert.Equal(500 - LogicMng.Instance.HintLogic.GetHintPrice(InventoryItemType.Shuffle, 1), player.Cash);
            Shot(host, "bars-after-boosters.png");

            host.Click(bar.pauseBtn.SceneObject);
            Settle(host, screens, UIName.PauseUI);
            Assert.False(ctrl.isGamingTouch);
            Shot(host, "pause.png");
            var pause = (PauseUI)screens.GetUIByName(UIName.PauseUI)!;
            host.Click(pause.musicOff!.SceneObject);
            host.Step(5);
            Assert.False(DataMng.Instance.SettingData.Music);
            host.Click(pause.homeBtn.SceneObject);
            Settle(host, screens, UIName.LevelQuitUI);
            Shot(host, "quit.png");
            var quit = (LevelQuitUI)screens.GetUIByName(UIName.LevelQuitUI)!;
            host.Click(quit.okBtn.SceneObject);
            Assert.True(host.StepUntil(() => ctrl.isGamingTouch, 60), "keep playing did not resume");
            host.Step(20);

            host.Click(bar.pauseBtn.SceneObject);
            Settle(host, screens, UIName.PauseUI);
            host.Click(((PauseUI)screens.GetUIByName(UIName.PauseUI)!).homeBtn.SceneObject);
            Settle(host, screens, UIName.LevelQuitUI);
            var quitPages = (LevelQuitUI)screens.GetUIByName(UIName.LevelQuitUI)!;
            host.Click(quitPages.quitBtn.SceneObject);
            host.Step(20);
            Shot(host, "quit-last-chance.png");
            host.Click(quitPages.quitBtn.SceneObject);
            Settle(host, screens, UIName.LevelFailUI);
            Shot(host, "quit-to-fail.png");
        });
    }
}
