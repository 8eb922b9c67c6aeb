/*
 * Checks the level screens' widgets by building them from templates under a canvas made anew for
 * each test, then stepping the host and reading nodes, positions and texts. Pages and PressesToEnd
 * drive the confirmation pages through their callbacks the way a screen would, while Streak
 * prepares the win-streak widget together with the change it has to play. Player data and the
 * league and streak logic are reached through the shared managers, so a test sets the values it
 * depends on before it builds its widget. Step lengths follow the widgets' animation times.
 */
using Engine;
using Engine.UI;
using Game.Tests;

namespace Plomberry.Tests.Play;

/// <summary>The confirmation pages, the difficulty variants and the win-streak widget, built from their templates on the headless host.</summary>
public sealed class LevelWidgetTests : HostTest
{
    private readonly SceneObject _canvas;

    public LevelWidgetTests()
    {
        _canvas = Canvas.Create("Canvas").SceneObject;
        // Sound is on for every test, so the missing crown sound in the test without a change is
        // not just the effect of muting.
        AudioMng.Instance.SetSoundMute(false);
    }

    private static PlayerData Player => DataMng.Instance.PlayerData;

    /// <summary>
    /// Pages are added in argument order, so an index into nodeList matches the position of its
    /// status in the call. The 800 width is also the distance that a page slides.
    /// </summary>
    private EnsureWidget Pages(params EnsureStatus[] statuses)
    {
        var widget = LevelWidgetTemplates.Ensure(_canvas, "Pages", new System.Numerics.Vector2(800, 500));
        foreach (var s in statuses) LevelWidgetTemplates.AddEnsurePage(widget, s);
        Host.Step();
        return widget;
    }

    /// <summary>Presses through the pages as a screen does, twice each time: the second press, while the page still moves, meets the closed gate.</summary>
    private int PressesToEnd(EnsureWidget widget)
    {
        bool canClick = true, ended = false;
        int presses = 0;
        widget.init();
        // The callbacks are the only way back from a moving page: animToAction reopens the gate
        // when a page arrives, and animToEndAction reports that no page is left.
        widget.animToAction = _ => canClick = true;
        widget.animToEndAction = () => ended = true;
        void Press()
        {
            // A refused press returns before it is counted, so the result holds only the presses
            // that moved the widget on.
            if (!canClick) return;
            canClick = false;
            presses++;
            widget.ensureNext();
        }
        // The limit of ten presses ends the loop if the end action never comes, and the comparison
        // in the calling test then fails instead of hanging.
        while (!ended && presses < 10)
        {
            Press();
            Press();
            // After the last press no page arrives and the gate stays closed, so the wait must
            // also accept the end.
            Assert.True(Host.StepUntil(() => canClick || ended, 60));
        }
        return presses;
    }

    [Theory]
    [InlineData(0, 2)] // no league streak: the league page is hidden and skipped
    [InlineData(3, 3)]
    public void Each_applying_page_takes_one_press_and_the_last_press_finishes(int leagueStreak, int presses)
    {
        // The streak is set before the widget is built and initialised, because it decides whether
        // the league page applies.
        LogicMng.Instance.LeagueRankLogic.gameStreak = leagueStreak;
        var widget = Pages(EnsureStatus.OutOfWidget, EnsureStatus.LeagueRankStreak, EnsureStatus.LastChance);
        Assert.Equal(presses, PressesToEnd(widget));
        // nodeList keeps all three pages, with the league page merely inactive, while currentList
        // holds only those that apply: two without a streak, three with one.
        Assert.Equal(leagueStreak > 0, widget.nodeList[1].ActiveSelf);
        Assert.Equal(presses, widget.currentList.Count);
    }

    [Fact]
    public void Without_an_applying_page_the_first_press_finishes()
    {
        var widget = Pages(EnsureStatus.Default, EnsureStatus.End);
        bool ended = false;
        widget.init();
        widget.animToEndAction = () => ended = true;
        // No host step follows: with nothing to slide, the end action runs within the call itself.
        widget.ensureNext();
        Assert.True(ended);
        Assert.All(widget.nodeList, n => Assert.False(n.ActiveSelf));
    }

    [Fact]
    public void A_page_slides_in_from_the_right_in_a_third_of_a_second_and_back_from_the_left()
    {
        var widget = Pages(EnsureStatus.OutOfWidget, EnsureStatus.LastChance);
        widget.init();
        var (first, second) = (widget.currentNodeList[0], widget.currentNodeList[1]);
        float X(SceneObject page) => page.RectTransform!.AnchoredPosition.X;
        float Alpha(SceneObject page) => page.GetComponent<CanvasGroup>()!.Alpha;
        // After init the first page is in place and opaque, and the second waits one full width to
        // the right, transparent.
        Assert.Equal((0f, 1f, 800f, 0f), (X(first), Alpha(first), X(second), Alpha(second)));
        EnsureStatus? arrived = null;
        widget.animToAction = s => arrived = s;

        widget.ensureNext();
        // 0.15 s is about halfway through the slide, so the page is strictly between its ends and
        // its arrival is not reported. The next 0.25 s bring the total to 0.4 s, past the third of
        // a second.
        Host.StepSeconds(0.15f);
        Assert.InRange(X(second), 1f, 799f);
        Assert.Null(arrived);
        Host.StepSeconds(0.25f);
        Assert.Equal((-800f, 0f, 0f, 1f), (X(first), Alpha(first), X(second), Alpha(second)));
        Assert.Equal(EnsureStatus.LastChance, arrived);

        widget.anim.animTo(0); // back: page 1 leaves to the right, page 0 comes from the left
        Host.StepSeconds(0.4f);
        Assert.Equal((0f, 1f, 800f, 0f), (X(first), Alpha(first), X(second), Alpha(second)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)] // hard
    [InlineData(2, 2, 1)] // extreme: the screens have a third variant, the widgets only two
    public void The_level_s_difficulty_shows_one_element_of_each_art_array(int hardness, int screenVariant, int widgetVariant)
    {
        // The row's number is turned into the difficulty name that VariantOf takes; every number
        // other than 1 and 2 stands for normal.
        Assert.Equal(screenVariant, DifficultDynamicUI.VariantOf(hardness switch { 1 => "hard", 2 => "extreme", _ => "normal" }));
        var arr = new[] { new SceneObject("A"), new SceneObject("B"), new SceneObject("C") };
        DynamicDifficultWidget.SetActiveOfArr(widgetVariant, arr);
        // widgetVariant goes no higher than 1, so the third object has to be hidden in every row.
        Assert.Equal([widgetVariant == 0, widgetVariant == 1, false], arr.Select(o => o.ActiveSelf));
        DifficultDynamicUI.SetActiveOfArr(5, arr); // beyond the array: all hidden
        Assert.All(arr, o => Assert.False(o.ActiveSelf));
        DifficultDynamicUI.SetActiveOfArr(0, null); // a missing array is skipped
    }

    // ---- the offer's picture ----

    [Theory]
    [InlineData(OutType.Space, false, "clear", true)]
    [InlineData(OutType.Space, true, "video", true)]
    [InlineData(OutType.Time, false, "time", true)]
    [InlineData(OutType.Time, true, "time", false)] // a video offer of the time-up kind has no tray behind it
    public void The_offer_picture_shows_the_art_of_its_kind_and_the_seconds_the_clock_adds(OutType type, bool video, string shown, bool tray)
    {
        var picture = PlayScreenTemplates.OfferPicture(_canvas, default);
        Assert.Equal((true, false, false), (picture.clearIcons[0].ActiveSelf, picture.clearRVIcons[0].ActiveSelf, picture.timeIcons[0].ActiveSelf)); // as built: the cleared tray
        picture.SetStatus(type, video);
        // Exactly one of the three icon sets is active. For the time kind the video flag leaves
        // the icon alone and changes only the tray.
        Assert.Equal((shown == "clear", shown == "video", shown == "time"), (picture.clearIcons[0].ActiveSelf, picture.clearRVIcons[0].ActiveSelf, picture.timeIcons[0].ActiveSelf));
        Assert.Equal((tray, "+60s"), (picture.SingleBG!.ActiveSelf, picture.timeCountText[0].Value));
    }

    [Fact]
    public void The_offer_picture_lifts_the_three_right_most_blocks_into_the_staging_row_and_starts_again_with_a_full_tray()
    {
        var loop = PlayScreenTemplates.OfferPicture(_canvas, default).clearIcons[0].GetComponent<TrayClearLoop>()!;
        System.Numerics.Vector2[] At(float t)
        {
            // ShowAt poses the loop for a given moment without the host clock, so any point can be
            // checked directly. ToArray copies the positions before a later call moves the blocks.
            loop.ShowAt(t);
            return loop.blocks.Select(b => b.AnchoredPosition).ToArray();
        }
        Assert.Equal(loop.trayPoints, At(0));
        // The last of the three blocks starts two staggers after RiseStart and needs RiseTime, so
        // this is the first moment at which all of them have landed.
        Assert.Equal(loop.stagingPoints, At(TrayClearLoop.RiseStart + 2 * TrayClearLoop.RiseStagger + TrayClearLoop.RiseTime));
        // One and a half fade times are a whole fade out and half a fade in, which is why the
        // alpha is expected near 0.5.
        var late = At(TrayClearLoop.FadeOutStart + TrayClearLoop.FadeTime * 1.5f); // faded out up there, fading in back in the tray
        Assert.Equal(loop.trayPoints, late);
        Assert.All(loop.fades, f => Assert.InRange(f.Alpha, 0.4f, 0.6f));
        Assert.Equal(loop.trayPoints, At(TrayClearLoop.Period)); // one loop on
        // 1.5 s has to lie between the last landing and the return to the tray, so a change to the
        // loop's constants can break this check.
        Host.StepSeconds(1.5f); // it runs by itself
        Assert.Equal(loop.stagingPoints, loop.blocks.Select(b => b.AnchoredPosition));
    }

    // ---- the streak ----

    private SteakBottomWidget Streak(int level, (int From, int To)? change)
    {
        // Level and change are stored first and the holder stays inactive during the build, so the
        // widget first becomes active complete and with both values waiting. Tests read it
        // straight after this call, without another step.
        Player.WinContinuityLevel = level;
        LogicMng.Instance.WinContinuityLogic.SetChangedEventParams(change is { } c ? new WinContinuityChangedEventParams { from = c.From, to = c.To } : null);
        var holder = UIArt.Node(_canvas, "Holder", new System.Numerics.Vector2(800, 300));
        holder.SetActive(false);
        var widget = LevelWidgetTemplates.SteakBottom(holder, "Streak");
        holder.SetActive(true);
        return widget;
    }

    /// <summary>
    /// Gives the index of the first active crown, with 0 for the empty crown and -1 when none is
    /// active.
    /// </summary>
    private static int ShownCrown(SteakBottomWidget w) => Array.FindIndex(w.crowns, c => c.ActiveSelf);

    [Fact]
    public void A_won_level_from_one_to_two_plays_the_entrance_then_swaps_the_crown_with_its_sound_and_fills_the_bar_to_mark_two()
    {
        var widget = Streak(2, (1, 2));
        var bar = widget.fillBar;
        // The player's level is already 2, but the widget opens on the level the change comes
        // from: crown 1 and one third.
        Assert.Equal((1, 1, "1/3"), (ShownCrown(widget), bar.fIndex, bar.text!.Value));
        Assert.True(widget.glow!.ActiveSelf);
        Assert.NotNull(LogicMng.Instance.WinContinuityLogic.GetChangedEventParams()); // not shown before the entrance ends

        Host.StepSeconds(0.5f); // the entrance, then the crown animation reaches its swap
        Host.StepSeconds(0.35f);
        Assert.Equal(2, ShownCrown(widget));
        Assert.Contains("cloche_upgrade", Host.Headless!.SilentAudio.Played);
        // The change is used up once it has been shown, so nothing is left waiting for another
        // widget.
        Assert.Null(LogicMng.Instance.WinContinuityLogic.GetChangedEventParams());
        Host.StepSeconds(0.5f);
        Assert.Equal((2, "2/3"), (bar.fIndex, bar.text.Value));
        Assert.Equal(0.5f, bar.fPercent, 3); // marks at thirds of the track: the bar's own width runs a third further
    }

    [Fact]
    public void A_lost_streak_of_three_starts_full_then_clears_to_the_empty_crown_without_glow()
    {
        var widget = Streak(0, (3, 0));
        // The bar is four parts long and its marks stand at quarters of it, so mark 3 is 3/4 =
        // 0.75 although the streak is full.
        Assert.Equal((3, 3, 0.75f), (ShownCrown(widget), widget.fillBar.fIndex, widget.fillBar.fPercent));
        Host.StepSeconds(1.6f);
        Assert.Equal((0, 0, 0f), (ShownCrown(widget), widget.fillBar.fIndex, widget.fillBar.fPercent));
        Assert.False(widget.glow!.ActiveSelf);
        Assert.False(widget.cParticle!.ActiveSelf);
    }

    [Fact]
    public void Without_a_waiting_change_the_current_level_shows_at_once_and_nothing_animates()
    {
        var widget = Streak(3, null);
        Assert.Equal((3, 3, "3/3"), (ShownCrown(widget), widget.fillBar.fIndex, widget.fillBar.text!.Value));
        // Longer than the 1.35 s that the won level's test needs, so an animation started by
        // mistake would have shown itself by now.
        Host.StepSeconds(1.5f);
        Assert.Equal(3, ShownCrown(widget));
        Assert.DoesNotContain("cloche_upgrade", Host.Headless!.SilentAudio.Played);
    }

    [Fact]
    public void The_bar_reports_its_mark_on_the_first_fill_and_a_bar_without_marks_reports_mark_zero()
    {
        var widget = Streak(0, null);
        var bar = widget.fillBar;
        var marks = new List<int>();
        // The action is called only when the mark differs from the last one reported, or on the
        // first fill after isInited was cleared.
        bar.fillSeperatorAction = marks.Add;
        bar.fillPercent(1f / 3f);
        bar.fillPercent(0.34f);
        Assert.Equal([1], marks); // mark 1 (4/3 rounded) once: the second fill did not change it
        bar.fillPercent(1f);
        Assert.Equal([1, 4], marks); // a full bar gives mark 4
        // The mark is 4 already, so only clearing the flag makes the same fill report again.
        bar.isInited = false;
        bar.fillPercent(1f);
        Assert.Equal([1, 4, 4], marks);
        bar.seperatorList.Clear();
        // With its marks in place the bar would round 0.9 x 4 = 3.6 to mark 4; with an empty list
        // the index falls back to 0.
        bar.fillPercent(0.9f);
        Assert.Equal(0, bar.fIndex);
    }
}
