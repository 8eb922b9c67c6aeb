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
        StartLevelIn(width, height, ["abc", "abc", "abc", "abc", "abc", "abc", "...", "EEE"]);
        Host.Step(2);

        float barTop = Screen<GameUI>(UIName.GameUI)!._topRect.WorldRect.YMax;
        float topRow = Board.ScreenPointOfMapCell(0, 1).Y;
        float exitRow = Board.ScreenPointOfMapCell(7, 1).Y;
        float tray = Board.GetCamera().WorldToScreenPoint(Board.GetPlatform(0)!.Transform.Position).Y;
        Assert.True(topRow < barTop && topRow < height, $"top row at {topRow}, bar up to {barTop}");
        Assert.True(exitRow > tray, $"exit row at {exitRow}, tray at {tray}");
        Assert.True(tray > 0, $"tray at {tray}");
    }

    /// <summary>The level's pill and the board grow and shrink together: in a landscape or short window the pill
    /// keeps the width it has beside the board in the design's portrait window.</summary>
    [Theory]
    [InlineData(1200, 700)]
    [InlineData(700, 500)]
    [InlineData(1920, 1080)]
    public void The_level_pill_keeps_its_width_beside_the_board(int width, int height)
    {
        float portrait = PillOverBoard(540, 960);
        Ctrl.Quit();
        Host.Step(20);
        float other = PillOverBoard(width, height);
        Assert.InRange(other / portrait, 0.85f, 1.15f);
    }

    private float PillOverBoard(int width, int height)
    {
        StartLevelIn(width, height, ["abc", "abc", "abc", "...", "EEE"]);
        Host.StepSeconds(1.5f); // past the pill's pop-in
        float pill = Screen<GameUI>(UIName.GameUI)!.topView!.levelText.SceneObject.Parent!.RectTransform!.WorldRect.Width;
        float board = Board.ScreenPointOfMapCell(0, 2).X - Board.ScreenPointOfMapCell(0, 0).X;
        return pill / board;
    }

    /// <summary>Level 1 of one sub-level drawn as text, started in a window of that size, in play.</summary>
    private void StartLevelIn(int width, int height, string[] map)
    {
        Levels[1] = [TestMaps.Map(map)];
        SetLives(4);
        Player.Level = 1;
        Host.Headless!.ScreenWidth = width;
        Host.Headless.ScreenHeight = height;
        StartAndWaitForPlay();
    }
}
