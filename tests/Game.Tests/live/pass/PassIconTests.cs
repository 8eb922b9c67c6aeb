/*
 * Checks the pass icon by opening the main screen over a prepared pass state and reading the
 * widget found on its page. The icon animates from the snapshot that Pass.initGame takes at level
 * start to the values now saved, so InCycleAt sets the starting point and later writes to Saved
 * play the part of the won level. The animation routines are pulled by hand to count their frames.
 */
using Plomberry.Tests.Economy;
using Quorvane.UI;

namespace Plomberry.Tests.Live;

/// <summary>The pass icon on the main screen: hidden below the unlock level, the countdown and its end, the bar
/// filling the points of the last level, and the jump when the start window was never shown.</summary>
[Collection(EconomyCollection.Name)]
public sealed class PassIconTests : PassFixture
{
    public PassIconTests()
    {
        UsePassTables(keyNum: 10);
        BootScreenTemplates.Register();
    }

    private GoldenPassWidget OpenMain()
    {
        UIHelp.Open(UIName.MainUI);
        Host.Step(5);
        return ((MainUI)UIManager.Instance!.GetUIByName(UIName.MainUI)!).mainPage.goldenPassWidget!;
    }

    [Fact]
    public void Below_the_unlock_level_the_icon_keeps_its_slot_at_scale_zero_and_takes_taps_again()
    {
        StartPass();
        // The pass is already running when the level drops, so the level alone is what hides the
        // icon.
        Player.Level = GameConfig.GoldenPass.UnlockLevel - 1;
        var icon = OpenMain();
        Host.Step(5);
        Assert.False(icon.Shown);
        Assert.True(icon.SceneObject.ActiveSelf);
        Assert.False(icon.isAniming);
    }

    [Fact]
    public void The_countdown_runs_and_reads_FINISHED_once_the_cycle_ended()
    {
        StartPass();
        Utc = CycleEnd.AddSeconds(-5);
        RestartGame();
        var icon = OpenMain();
        Assert.True(icon.Shown);
        Assert.Equal("00:05", icon.time.Value);
        // Two clocks have to move: the countdown follows the one-second frames, while the cycle's
        // end is judged by the clock the test sets, which stands still until it is assigned.
        Seconds(4);
        Utc = CycleEnd.AddSeconds(2);
        Seconds(3);
        Assert.Equal(GActivityStatus.Result, Status);
        Assert.Equal(GoldenPassWidget.Finished, icon.time.Value);
    }

    [Fact]
    public void A_segment_from_three_to_a_full_tier_takes_fifteen_frames_knocks_the_icon_and_tells_of_the_new_tier_until_the_window_is_seen()
    {
        InCycleAt(2, 3);
        Saved.PopStart = true;
        Saved.Step = 3;
        Saved.Score = 0;
        var icon = OpenMain();
        icon.isAniming = true;
        // The icon still shows the snapshot, 3 of 10 points, although step 3 with 0 points is
        // already saved.
        Assert.Equal(0.3f, icon.FillAmount, 3);

        var frames = 0;
        var fill = icon.fillAnim();
        while (fill.MoveNext()) frames++;
        Assert.Equal(15, frames);
        Assert.Equal(1f, icon.FillAmount);
        Assert.Equal(GoldenPassWidget.HitState, icon.anim!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal((true, false), (icon.openTextNode.ActiveSelf, icon.timeNode.ActiveSelf));

        // A restart before the progress window was seen keeps the label beside the claim badge, countdown ticks too.
        Saved.Save();
        RestartGame();
        icon = OpenMain();
        Seconds(2);
        Assert.True(icon.redPoint.ActiveSelf);
        Assert.Equal((true, false), (icon.openTextNode.ActiveSelf, icon.timeNode.ActiveSelf));

        icon.afterProgressUI();
        Assert.Equal((false, true), (icon.openTextNode.ActiveSelf, icon.timeNode.ActiveSelf));
        // This restart shows that having seen the window is itself saved; otherwise the label
        // would come back.
        RestartGame();
        icon = OpenMain();
        Assert.Equal((false, true), (icon.openTextNode.ActiveSelf, icon.timeNode.ActiveSelf));
    }

    [Fact]
    public void Points_won_before_the_start_window_was_shown_are_not_animated()
    {
        InCycleAt(2, 3);
        Saved.PopStart = false;
        Saved.Score = 7;
        var icon = OpenMain();
        var routine = icon.collectAnim();
        var frames = 0;
        while (routine.MoveNext()) frames++;
        Assert.Equal(1, frames);
        // The shown values jump straight to the saved 7 points at step 2, after a single yield.
        Assert.Equal((7, 2), (Pass.cScore, Pass.cStep));
        Assert.False(icon.isAniming);
    }
}
