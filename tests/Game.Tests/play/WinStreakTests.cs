/*
 * Drives the win streak through level and app events and checks the stored count, the change
 * waiting to be shown and the widgets that draw it. Win and Send imitate the level controller and
 * the app, while LoseToTrayFull and the first test also play real lost levels. TakeChange reads
 * the pending change and clears it, so an assertion sees what happened since the previous call.
 * Where a test counts wins or losses, the unlock level in GameConfig is set before its first
 * event.
 */
using Plomberry.Tests.Board;
using Quorvane.EventManager;

namespace Plomberry.Tests.Play;

/// <summary>The win streak, counted from the level controller's events and the app's lifecycle events.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class WinStreakTests : LevelRulesFixture
{
    private static WinContinuityLogic Streak => Logic.WinContinuityLogic;

    /// <summary>
    /// Reading leaves the change pending, so it is eaten right after: a second call without a new
    /// event in between gives null.
    /// </summary>
    private (int From, int To)? TakeChange()
    {
        var change = Streak.GetChangedEventParams();
        Streak.EatChangedEvent();
        return change is null ? null : (change.from, change.to);
    }

    /// <summary>The level controller's announcement of a won level, sent before it raises the player's level.</summary>
    private static void Win(int level)
    {
        Player.Level = level;
        GameUtils.SetLevel(LevelKind.Regular, level);
        Send(OrvEventName.LevelCompleted);
        Player.Level = level + 1;
    }

    /// <summary>
    /// Loses a really played level and returns with the main screen closed, so that the caller can
    /// start another level at once.
    /// </summary>
    private void LoseToTrayFull(int level)
    {
        Levels[level] = [TestMaps.Map(TestMaps.MapB)];
        Player.Level = level;
        StartAndWaitForPlay();
        FillTray();
        ClickButton(GiveUpToFailScreen().closeBtn);
        Assert.True(Host.StepUntil(() => !Ctrl.isGaming && Manager.GetTopUIName() == UIName.MainUI, 100));
        // The main screen stays under the next level's screen and takes its taps until it closes itself at a level start.
        UIHelp.Close(UIName.MainUI);
        Host.Step(30);
    }

    [Fact]
    public void Wins_raise_the_streak_to_three_from_the_unlock_level_and_a_lost_level_ends_it()
    {
        GameConfig.WinContinuity.UnlockLevel = 20;
        // The event goes out while Player.Level is still 19, yet with an unlock level of 20 this
        // win already counts as the first.
        Win(19);
        Assert.Equal((1, null), (Player.WinContinuityLevel, TakeChange())); // the win that unlocks counts silently
        Win(20);
        Assert.Equal((2, (1, 2)), (Player.WinContinuityLevel, TakeChange()));
        Win(21);
        Assert.Equal((3, (2, 3)), (Player.WinContinuityLevel, TakeChange()));
        // The count stops at three, and going from 3 to 3 leaves no change to show.
        Win(22);
        Assert.Equal((3, null), (Player.WinContinuityLevel, TakeChange()));
        Levels[23] = [TestMaps.Map(TestMaps.MapB)];
        Player.Level = 23;
        StartAndWaitForPlay();
        FillTray();
        var failed = GiveUpToFailScreen();
        // The fail screen's streak widget shows the change 3 -> 0 and marks it as shown.
        var widget = failed.winContinuityGO!.GetComponent<SteakBottomWidget>()!;
        Assert.True(failed.winContinuityGO.ActiveSelf);
        // A null change alone would also fit a loss that was never noticed, so the crown for
        // streak 0 must be lit as well.
        Assert.True(Host.StepUntil(() => Streak.GetChangedEventParams() == null && widget.crowns[0].ActiveSelf, 300), LogText);
        Assert.Equal(0, Player.WinContinuityLevel);
        ClickButton(failed.closeBtn);
        Assert.True(Host.StepUntil(() => !Ctrl.isGaming && Manager.GetUIByName(UIName.MainUI) != null, 200), LogText);
        UIHelp.Close(UIName.MainUI);
        Host.Step(30);
        LoseToTrayFull(23);
        Assert.Null(TakeChange()); // nothing to lose at 0
        Assert.Equal(0, Saved().WinContinuityLevel);
    }

    [Fact]
    public void Quitting_a_level_or_the_app_during_it_ends_the_streak_but_outside_a_level_nothing_changes()
    {
        GameConfig.WinContinuity.UnlockLevel = 20;
        Player.Level = 25;
        Player.WinContinuityLevel = 2;
        Send(OrvEventName.ApplicationQuit);
        Send(OrvEventName.EnterBackground);
        Assert.Equal(2, Player.WinContinuityLevel);

        // The flag alone stands for a running level here; no board is started.
        Ctrl.isGaming = true;
        Send(OrvEventName.LevelQuit);
        Assert.Equal((0, (2, 0)), (Player.WinContinuityLevel, TakeChange()));
        // Set again by hand, because the quit above left 0 and a loss from 0 would give no change
        // to check.
        Player.WinContinuityLevel = 3;
        Send(OrvEventName.ApplicationQuit);
        Assert.Equal((0, (3, 0)), (Player.WinContinuityLevel, TakeChange()));
    }

    [Fact]
    public void The_background_during_a_level_saves_zero_and_the_foreground_restores_the_streak()
    {
        GameConfig.WinContinuity.UnlockLevel = 20;
        Player.Level = 25;
        Player.WinContinuityLevel = 2;
        Ctrl.isGaming = true;
        Send(OrvEventName.EnterBackground);
        Assert.Equal(0, Saved().WinContinuityLevel); // an app ended in the background has lost the streak
        // Coming back writes the 2 again and leaves no 2 -> 0 or 0 -> 2 change for a screen to
        // show.
        Send(OrvEventName.EnterForeground);
        Assert.Equal(2, Saved().WinContinuityLevel);
        Assert.Null(TakeChange());
    }

    [Fact]
    public void The_introduction_is_due_once_on_the_unlock_level()
    {
        GameConfig.WinContinuity.UnlockLevel = 20;
        Player.Level = 19;
        Assert.False(Streak.IsNeedPopUp());
        Player.Level = 20;
        Assert.True(Streak.IsNeedPopUp());
        Streak.SetPoped();
        Assert.False(Streak.IsNeedPopUp());
        Player.Level = 21;
        // Clearing the flag leaves the level as the sole reason for the refusal: at 21 the unlock
        // level is past.
        Player.WinContinuityPopUp = false;
        Assert.False(Streak.IsNeedPopUp());
    }

    [Fact]
    public void The_badge_shows_the_streak_once_unlocked_and_its_info_button_opens_the_introduction_at_that_step()
    {
        var badge = WinContinuityWidget.Build(Engine.UI.Canvas.Create("Badge", 10).SceneObject, "Badge");
        Player.Level = 25;
        Player.WinContinuityLevel = 2;
        badge.Init(); // still locked: the badge stays as it was built
        Assert.Equal(("0/3", 0f), (badge.progressText.Value, badge.maskTrans.SizeDelta.X));
        Assert.Equal([true, false, false, false], badge.crowns.Select(c => c.ActiveSelf));

        GameConfig.WinContinuity.UnlockLevel = 20;
        // Each win is worth 120 of width, so 3 gives 360. The list steps down from 3 to 2 at its
        // end, which checks that crowns also go out, and leaves 2 for the introduction below.
        foreach (var (streak, width) in new[] { (0, 0f), (1, 120f), (3, 360f), (2, 240f) })
        {
            Player.WinContinuityLevel = streak;
            badge.Init();
            Assert.Equal(($"{streak}/3", width), (badge.progressText.Value, badge.maskTrans.SizeDelta.X));
            // One crown of four is lit, at the index of the streak: 2 gives false, false, true,
            // false.
            Assert.Equal(Enumerable.Range(0, 4).Select(i => i == streak), badge.crowns.Select(c => c.ActiveSelf));
        }

        ClickButton(badge.infoBtn);
        Host.Step(20);
        var info = Assert.IsType<WinContinuityInfoUI>(Manager.GetUIByName(UIName.WinContinuityInfoUI));
        // The arrow's index is the streak minus one, so 2 lights index 1, and 0 further down
        // lights none.
        Assert.Equal([false, true, false], info.arrowArr.Select(a => a.ActiveSelf));
        ClickButton(info.continueBtn);
        Assert.True(Host.StepUntil(() => Manager.GetUIByName(UIName.WinContinuityInfoUI) == null, 100));

        Player.WinContinuityLevel = 0;
        var again = Assert.IsType<WinContinuityInfoUI>(UIHelp.Open(UIName.WinContinuityInfoUI));
        Host.Step(20);
        Assert.DoesNotContain(again.arrowArr, a => a.ActiveSelf);
        ClickButton(again.closeBtn);
        Assert.True(Host.StepUntil(() => Manager.GetUIByName(UIName.WinContinuityInfoUI) == null, 100));
    }

    private static void Send(string name) => OrvEventManager.Instance.SendEventMessage(name, null);

    /// <summary>The player data as a restart would read it from its file.</summary>
    private static PlayerData Saved()
    {
        // Loading into a fresh object compares what was stored, not the live Player.
        var read = new PlayerData();
        Quorvane.Data.StorageHelp.Load(ref read);
        return read;
    }
}
