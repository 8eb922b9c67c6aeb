using Plomberry;

namespace Engine.Raylib.Tests;

/// <summary>
/// Levels whose boards hold many colours and special cells, in the window as the player meets them: level 1 with
/// its first guide, level 20 with the pins' first-visit tip, and level 151. The pictures land in the test
/// output's "screenshots" folder (for a look at the blocks' colours and marks).
/// </summary>
public class BoardColoursScreenshotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(151)]
    public async Task A_level_is_drawn_with_its_colours_marks_and_tips(int level)
    {
        using var session = new WindowSession("Plomberry colours", "board-colours-");
        var host = session.Host;
        var screens = await session.LoadScreens();
        GameCtrl.Instance.Init();
        LogicMng.Instance.GuideLogic.Init();
        MapManager.Create(mapSource: BoardScreenshotTests.RepoMaps);
        var player = DataMng.Instance.PlayerData;
        player.Level = level;
        player.addUnlimitedLifeTime(60);
        var ctrl = GameCtrl.Instance;
        ctrl.startPuzzle();
        Assert.True(host.StepUntil(() => ctrl.isGamingTouch, 300), "play never began");
        if (level is 1 or 20)
            Assert.True(host.StepUntil(() => screens.GetUIByName(UIName.GuideUI) is { IsClosing: false }, 300), "no first-visit guide");
        host.Step(40);
        if (screens.GetUIByName(UIName.GuideUI) is GuideUI { MaskBtn.Interactable: true } tip)
        {
            // A tip that waits for a tap says so; its picture, then the tap that closes it, so the board is seen unmasked.
            Assert.Contains(GuideUI.TapToContinue, host.DrawList.AllText());
            Assert.True(host.SaveScreenshot(Path.Combine(WindowSession.ShotFolder, $"level-{level}-tip.png")));
            host.Click(tip.MaskBtn.SceneObject);
            Assert.True(host.StepUntil(() => screens.GetUIByName(UIName.GuideUI) == null, 120), "the tip stayed after its tap");
            host.Step(20);
        }
        Assert.True(host.SaveScreenshot(Path.Combine(WindowSession.ShotFolder, $"level-{level}.png")));
        ctrl.Quit();
    }
}
