/*
 * Reaches the main screen by one of several roads, presses PLAY and inspects who drew the next
 * frame. TakeRoadToTheMainScreen produces the starting situation, and the theory then runs the
 * same steps for each road. Draw counts are used because a screen can be on the stack, or a board
 * active, without appearing in the picture.
 */
using Plomberry.Tests.Board;
using Quorvane.UI;

namespace Plomberry.Tests.Play;

/// <summary>
/// PLAY on the main screen must show the level: after every road back to the main screen, the frame that is
/// drawn holds the board's blocks, the tray and the level screen, and nothing of the main screen.
/// </summary>
[Collection(BoardPlayCollection.Name)]
public sealed class PlayFromMainScreenTests : LevelFlowFixture
{
    /// <summary>
    /// Each name must match a case in TakeRoadToTheMainScreen. A name without one would do nothing
    /// there, and the wait for the main screen would fail.
    /// </summary>
    public static TheoryData<string> Roads => ["opened", "level clear X", "full tray X", "continue from level ten", "map not loaded"];

    [Theory]
    [MemberData(nameof(Roads))]
    public void Play_on_the_main_screen_shows_the_level(string road)
    {
        Levels[1] = [TestMaps.Map(Columns)];
        Levels[9] = [TestMaps.Map(Columns)];
        SetLives(5);
        Player.Level = 1;
        TakeRoadToTheMainScreen(road);
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.MainUI, 200), road + ": " + LogText);

        var main = Screen<MainUI>(UIName.MainUI)!;
        Host.Step(15);
        // The road may have changed the level or removed its map: a win at level 9 leads on to 10,
        // which has no map yet. So the map is supplied for whatever level is current.
        Levels[Player.Level] = [TestMaps.Map(Columns)];
        ClickButton(main.playBtn);
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 200), road + ": " + LogText);
        Host.Step(15);

        // Switched on before the step, so that the frame about to be drawn records its owners.
        Host.DrawList.RecordOwners = true;
        Host.Step();
        Assert.Equal(0, Host.DrawList.CountDrawnBy(main.SceneObject));
        Assert.All(Board.BlockViews, v => Assert.True(Host.DrawList.CountDrawnBy(v.SceneObject) > 0, v.SceneObject.Path));
        Assert.True(Host.DrawList.CountDrawnBy(Board.GetPlatform(0)!) > 0, "the tray is drawn");
        Assert.True(Host.DrawList.CountDrawnBy(Screen<GameUI>(UIName.GameUI)!.SceneObject) > 0, "the level screen is drawn");
        Assert.Equal([UIName.GameUI], Manager.GetStackUINames());
    }

    private void TakeRoadToTheMainScreen(string road)
    {
        switch (road)
        {
            case "opened":
                UIHelp.Open(UIName.MainUI);
                break;
            case "level clear X":
                ClickButton(WinToLevelClear().closeBtn);
                break;
            case "full tray X":
                // Replaces the three-column map, because filling the tray needs seven columns with
                // different colours.
                Levels[1] = [TestMaps.Map(TestMaps.MapB)];
                StartAndWaitForPlay();
                for (int col = 0; col < 7; col++) TapMapCell(2, col);
                Settle();
                ClickButton(GiveUpToFailScreen().closeBtn);
                break;
            case "continue from level ten":
                // Winning level 9 makes ten the player's next level, and from there the continue
                // button leads to the main screen, not into play.
                Player.Level = 9;
                ClickButton(WinToLevelClear().nextBtn);
                break;
            case "map not loaded":
                // With no map to load, the start ends in a notice, and its OK button leads back to
                // the main screen.
                Levels.Remove(1);
                Ctrl.startPuzzle();
                Host.Step(15);
                ClickButton(Screen<NoticeUI>(UIName.NoticeUI)!.OkBtn);
                break;
        }
    }
}
