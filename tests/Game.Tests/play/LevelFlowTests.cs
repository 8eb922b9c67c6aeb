/*
 * Drives whole levels through the controller, board and screens: start, taps, result screen and
 * what follows. Each test puts text-drawn maps in Levels before starting, because the board's map
 * source reads them from there. Lives are the running check: a start takes one, a win or a failed
 * load gives it back, and a lost level does not. Waits step the host until a state appears, with a
 * step limit that fails the test instead of hanging.
 */
using Plomberry.Board;
using Plomberry.Tests.Board;
using Quorvane.UI;

namespace Plomberry.Tests.Play;

/// <summary>Levels played from the play button to the result through the real controller, board and screens.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class LevelFlowTests : LevelFlowFixture
{
    [Fact]
    public void A_won_level_of_two_sub_levels_pays_and_returns_one_life_raises_the_level_and_chains_into_the_next()
    {
        // Two maps make two sub-levels, so the first clear must lead to the second board and not
        // to the result.
        Levels[1] = [TestMaps.Map(Columns), TestMaps.Map(Columns)];
        Levels[2] = [TestMaps.Map(Columns)];
        SetLives(4);
        Player.Level = 1;

        Ctrl.startPuzzle();
        Host.Step();
        Assert.Equal(3, Player.getCurrentLife());
        Assert.True(Ctrl.isGaming);
        // Held before the tap so its state can show that the block did not move.
        var early = Board.Game.GetLogicDynamicGrid(2, 0)!;
        TapMapCell(2, 0); // the start animation and transition still run: the tap is ignored
        Assert.Equal(ActionState.Idle, early.State);
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 200), LogText);
        Assert.Equal(UIName.GameUI, Manager.GetTopUIName());
        var gameUI = Screen<GameUI>(UIName.GameUI)!;
        Assert.True(gameUI.CanClick());

        PlayColumns();
        // Sub-levels count from zero, so 1 is the second map; touch must be back before the next
        // taps.
        Assert.True(Host.StepUntil(() => Board.GetSubLevel() == 1 && Ctrl.isGamingTouch, 100));
        Assert.Equal(1, GameUtils.PlayerSubLevelId);
        Host.StepSeconds(1.2f);

        PlayColumns();
        // Lives go 4 to 3 at the start, back to 4 on the win, and to 3 again when the next level
        // starts.
        Assert.Equal(4, Player.getCurrentLife());
        Assert.Equal(2, Player.Level);
        Assert.False(Ctrl.isGaming);
        Assert.False(gameUI.CanClick());
        Assert.True(Host.StepUntil(() => Screen<LevelClearUI>(UIName.LevelClearUI) != null, 100), LogText);
        // Analytics records start and success per sub-level and the level-up once, while the bus
        // reports one start and one completion for the whole level.
        Assert.Equal([TrackEventType.LevelStart, TrackEventType.LevelSucc, TrackEventType.LevelStart, TrackEventType.LevelSucc, TrackEventType.LevelUp], Records);
        Assert.Equal([OrvEventName.LevelStart, OrvEventName.LevelCompleted], Events);

        ClickButton(LevelClearScreen().nextBtn);
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 200), LogText);
        Assert.Equal(2, GameUtils.PlayLevelId);
        Assert.Equal(2, Board.Game.GetLevel());
        Assert.Equal(3, Player.getCurrentLife());
        Assert.Equal(TrackEventType.LevelStart, Records[^1]);
        Assert.Equal(OrvEventName.LevelStart, Events[^1]);
    }

    [Fact]
    public void From_level_ten_on_continue_returns_to_the_main_screen()
    {
        // Winning 9 raises the player to 10, and continue then goes home; after level 1 it went
        // straight into level 2.
        Levels[9] = [TestMaps.Map(Columns)];
        Player.Level = 9;
        ClickButton(WinToLevelClear().nextBtn);
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.MainUI, 100));
        Assert.Null(Screen<GameUI>(UIName.GameUI));
        Assert.False(Ctrl.isGaming);
        Assert.Equal(10, Player.Level);
    }

    [Fact]
    public void A_full_tray_offers_the_revive_and_refusing_it_then_retrying_starts_again_with_a_new_life()
    {
        Levels[1] = [TestMaps.Map(TestMaps.MapB)];
        SetLives(5);
        Player.Level = 1;
        StartAndWaitForPlay();
        // Seven taps along row 2 fill the tray without clearing it, which brings up the revive
        // offer.
        for (int col = 0; col < 7; col++) TapMapCell(2, col);
        Settle();
        var offer = OutOfScreen();
        Assert.Equal(OutOfUI.SpaceTitle, offer.titleTextArr[0].Value);
        Assert.False(Ctrl.isGamingTouch);
        Assert.Equal(4, Player.getCurrentLife());

        ClickButton(GiveUpToFailScreen().okBtn);
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 200), LogText);
        // The lost level keeps its life and the retry takes another: 5, 4, then 3.
        Assert.Equal(3, Player.getCurrentLife());
        Assert.Empty(Board.Game.Selection.Blocks);
        // With the tray empty and all 21 blocks counted, the retry has rebuilt the map instead of
        // resuming the old board.
        Assert.Equal(21, Board.GetTotalBlocks());
        Assert.Contains(OrvEventName.LevelFailure, Events);
        Assert.Contains(TrackEventType.LevelFailOutOfCell, Records);
        Assert.Equal(UIName.GameUI, Manager.GetTopUIName());
    }

    [Fact]
    public void Refusing_the_revive_then_quitting_the_fail_screen_leaves_for_the_main_screen()
    {
        Levels[1] = [TestMaps.Map(TestMaps.MapB)];
        StartAndWaitForPlay();
        for (int col = 0; col < 7; col++) TapMapCell(2, col);
        Settle();
        // Same route as the retry test up to the fail screen, but its close button leaves the
        // level and the board object is switched off.
        ClickButton(GiveUpToFailScreen().closeBtn);
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.MainUI, 100));
        Assert.False(Ctrl.isGaming);
        Assert.False(Board.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_map_that_cannot_be_loaded_gives_the_life_back_and_returns_to_the_main_screen_with_a_notice()
    {
        Levels[1] = [MapData.Parse(TestMaps.Json(["aa", "..", "EE"]))]; // two blocks: not whole triples
        SetLives(5);
        Ctrl.startPuzzle();
        Host.Step(5);
        // Five lives before and after: the failed start has no net cost.
        AssertStartAbandoned(5);

        // With no entry the map source returns null, so this covers a missing map where the first
        // start covered an unusable one.
        Levels.Remove(1); // no map at all: the same
        Ctrl.startPuzzle();
        Host.Step(5);
        Assert.Equal(5, Player.getCurrentLife());
        Assert.False(Ctrl.isGaming);
    }

    [Fact]
    public void A_second_start_while_a_level_runs_and_a_start_without_lives_do_nothing()
    {
        Levels[1] = [TestMaps.Map(Columns)];
        SetLives(2);
        StartAndWaitForPlay();
        Ctrl.startPuzzle();
        Host.Step(3);
        // One life left from two; a second start that went through would have taken it to zero.
        Assert.Equal(1, Player.getCurrentLife());
        // Ends the running level first, so the next start can only be refused for lack of lives
        // and not because a level is in progress.
        Ctrl.Quit();
        SetLives(0);
        Ctrl.startPuzzle();
        Host.Step(3);
        Assert.False(Ctrl.isGaming);
        Assert.Equal(0, Player.getCurrentLife());
    }
}
