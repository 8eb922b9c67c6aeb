/*
 * Drives the pass window's fill bar, a lone fill node and the window's booster tip on the headless
 * game. The bar's routine animates the gap between what the pass has shown (uiStep, uiScore,
 * uiBonus) and what is saved. So a test first opens the window on a settled state, then sets the
 * two sides and pulls the routine by hand, reading the bar after every yield.
 */
using Plomberry.Tests.Economy;
using Quorvane.UI;

namespace Plomberry.Tests.Live;

/// <summary>The gradual fills of the pass bar and of the icon's fill image, and the booster tip of the pass window.</summary>
[Collection(EconomyCollection.Name)]
public sealed class PassFillTests : PassFixture
{
    public PassFillTests() => UsePassTables();

    private GoldenPassProgressUI OpenProgress()
    {
        var ui = (GoldenPassProgressUI)UIHelp.Open(UIName.GoldenPassProgressUI)!;
        // The window blocks touches while it replays a gain; pulling the bar's routine before that
        // ends would mix two fills.
        Host.StepUntil(() => !ui.touchBlock.ActiveSelf, 300);
        Steps(20);
        return ui;
    }

    [Theory]
    // A step passed, then a point towards the next one: 3/5 fills to 5/5, the badge moves on to 4, then 0/5 to 1/5.
    [InlineData(2, 3, 0, 3, 1, 0, "5/5", "1/5", "4", 0, 30)]
    // Past the last step the bank grew by one share of 30 coins: the share fills, the coins fly, then 2 points.
    [InlineData(10, 5, 60, 10, 2, 90, "10/10", "2/10", "30", 30, 30)]
    public void The_gradual_fill_runs_each_step_and_bank_share_to_its_end_then_the_points_left(
        int fromStep, int fromScore, int fromBonus, int step, int score, int bonus, string full, string last, string badge, int flown, int frames)
    {
        InCycleAt(fromStep, fromScore, fromBonus);
        var bar = OpenProgress().fillBar;
        var flights = new List<int>();
        bar.onFilledAction = flights.Add;
        (Pass.uiStep, Pass.uiScore, Pass.uiBonus) = (fromStep, fromScore, fromBonus);
        (Saved.Step, Saved.Score, Saved.BonusCash) = (step, score, bonus);

        var texts = new List<string>();
        var fill = bar.doFillAnim();
        while (fill.MoveNext()) texts.Add(bar.fillText.Value);

        // Two segments of 15 frames, 3/5 to 5/5 and 0/5 to 1/5 in the first row, and one closing
        // yield make 31 texts. Index 14 is therefore the last frame of the first segment.
        Assert.Equal(frames + 1, texts.Count);
        Assert.Equal(full, texts[14]);
        Assert.Equal(last, texts[^1]);
        // The step badge names the step being worked towards, 3 + 1 = 4, while the bank's badge
        // holds the share of 30 and not the 90 saved.
        Assert.Equal(badge, (bonus > 0 ? bar.bonusCash : bar.stepText).Value);
        Assert.Equal(bonus > 0, bar.bonusBankNode.ActiveSelf);
        Assert.Equal(flown == 0 ? [] : [flown], flights);
    }

    [Fact]
    public void A_full_bank_reads_finished_after_its_gradual_fill()
    {
        InCycleAt(10, 0, 300);
        var bar = OpenProgress().fillBar;
        (Pass.uiStep, Pass.uiScore, Pass.uiBonus) = (10, 0, 300);
        var fill = bar.doFillAnim();
        while (fill.MoveNext()) { }
        Assert.Equal(GoldenPassViews.Finished, bar.fillText.Value);
    }

    [Fact]
    public void The_icons_fill_image_shows_progress_between_its_limits_and_its_gradual_fill_stops_when_full()
    {
        var image = Engine.SceneObject.CreateUI("Bar").AddComponent<Engine.UI.Image>();
        var node = image.SceneObject.AddComponent<FillProgressNode>();
        node.progressBar = image;
        node.SetFillAmount(0);
        Assert.Equal(0.07f, image.FillAmount, 4);
        node.SetFillAmount(1);
        Assert.Equal(0.93f, image.FillAmount, 4);

        var frames = 0;
        // The target 1.5 lies past full, so the run must break off once progress reaches 1, with
        // part of its fillFrame frames unused.
        var fill = node.FillProgressAnim(0.5f, 1.5f);
        while (fill.MoveNext()) frames++;
        Assert.True(node.progress >= 1f);
        Assert.True(frames < node.fillFrame, $"{frames} frames");
    }

    [Fact]
    public void The_booster_tip_lists_the_running_events_and_is_hidden_with_the_windows_tips()
    {
        InCycleAt(0);
        var ui = OpenProgress();
        var tip = ui.doubleTip!;
        tip.SceneObject.SetActive(true);
        tip.initActivityNode();
        Assert.Equal([true, false, false], tip.activityItemArray.Skip(1).Select(e => e!.ActiveSelf));

        ui.hideTips();
        Assert.False(tip.SceneObject.ActiveSelf);
    }
}
