using Plomberry.Tests.Board;

namespace Plomberry.Tests.Play;

/// <summary>The board fitted between the level screen's bars at window shapes other than the design's.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class BoardFitBetweenBarsTests : LevelFlowFixture
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 700)]
    public void The_board_stays_in_the_window_above_the_tray_once_the_bars_are_laid_out_for_its_size(int width, int height)
    {
        Levels[1] = [TestMaps.Map(["abc", "abc", "abc", "abc", "abc", "abc", "...", "EEE"])];
        SetLives(4);
        Player.Level = 1;
        Host.Headless!.ScreenWidth = width;
        Host.Headless.ScreenHeight = height;
        Ctrl.startPuzzle();
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 200), LogText);
        Host.Step(2);

        float barTop = Screen<GameUI>(UIName.GameUI)!._topRect.WorldRect.YMax;
        float topRow = Board.ScreenPointOfMapCell(0, 1).Y;
        float exitRow = Board.ScreenPointOfMapCell(7, 1).Y;
        float tray = Board.GetCamera().WorldToScreenPoint(Board.GetPlatform(0)!.Transform.Position).Y;
        Assert.True(topRow < barTop && topRow < height, $"top row at {topRow}, bar up to {barTop}");
        Assert.True(exitRow > tray, $"exit row at {exitRow}, tray at {tray}");
        Assert.True(tray > 0, $"tray at {tray}");
    }
}
