/*
 * Checks the screen stack kept by UIManager: order, pausing, closing, reuse and refusal of bad
 * requests. Tests open probe screens through the fixture and compare the stack names, sorting
 * orders and recorded hooks. A closed screen is parked under the hidden root and taken from there
 * on the next open, so many checks compare instances. Screens without a close animation finish
 * closing at once, while for the animated one frames must be stepped.
 */
using Engine;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class UIManagerTests : IDisposable
{
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Orders start at 200 and rise by 100 per place on the stack. The panel takes the top order
    /// minus 1.
    /// </summary>
    [Fact]
    public void Sort_orders_follow_the_stack_and_the_panel_sits_under_the_top()
    {
        var a = _f.Open("Dark");
        Assert.Equal(new[] { 200 }, _f.Orders());
        Assert.Equal(199, _f.Panel.canvas.SortingOrder);

        _f.Open("Plain");
        _f.Open("Guard");
        Assert.Equal(new[] { 200, 300, 400 }, _f.Orders());
        Assert.Equal(399, _f.Panel.canvas.SortingOrder);
        Assert.Equal(new[] { "Dark", "Plain", "Guard" }, _f.Manager.GetStackUINames());
        Assert.Equal("Guard", _f.Manager.GetTopUIName());
        Assert.Same(a, _f.Manager.GetUIByName("Dark"));
    }

    [Fact]
    public void A_screen_swallowing_taps_that_moves_down_the_stack_does_not_swallow_those_of_the_screens_above()
    {
        // A home screen opened over a level's screens holds its taps while its pop-ups run; the level's
        // screens close under it, and the pop-up it then opens must take taps.
        _f.Open("Plain");
        _f.Open("Guard");
        var home = _f.Open("Dark");
        // This raises the home screen's own mask, which swallows taps, while the screen sits third
        // with order 400.
        home.SetInteractable(false);
        UIHelp.Close("Plain");
        UIHelp.Close("Guard");
        _f.Host.Step(2);
        var popUp = _f.Open("Tinted");
        var button = popUp.SceneObject.Find("Button")!;

        Assert.Same(button, _f.Host.Click(button));
        // Home has dropped from 400 to 200 and the pop-up opened at 300. The mask must follow
        // home's new order; left near 400 it would cover the pop-up.
        Assert.Equal(_f.OrderOf(home) + BaseUI.MaskOrderOffset, home.GetMuskObject().GetComponent<Engine.UI.Canvas>()!.SortingOrder);
        Assert.Equal(new[] { 200, 300 }, _f.Orders());
    }

    [Fact]
    public void Reopening_a_middle_screen_moves_it_to_the_top_and_pauses_the_new_second()
    {
        var a = _f.Open("Plain");
        var b = _f.Open("Dark");
        var c = _f.Open("Guard");
        // The earlier opens also left entries, so both lists are emptied to show the reopening
        // alone.
        c.Calls.Clear();
        b.Calls.Clear();

        Assert.Same(b, _f.Open("Dark"));

        Assert.Equal(new[] { "Plain", "Guard", "Dark" }, _f.Manager.GetStackUINames());
        Assert.Equal(new[] { 200, 300, 400 }, _f.Orders());
        Assert.Equal(new[] { "Pause" }, c.Calls);
        // A reopened screen runs Init and AfterOpen again and gets no Resume, so its setup must
        // cope with running more than once.
        Assert.Equal(new[] { "Init", "AfterOpen" }, b.Calls);
        Assert.True(c.IsUiPause);
        Assert.False(a.IsUiPause && b.IsUiPause);
    }

    [Fact]
    public void Reopening_the_top_screen_runs_its_opening_again_and_pauses_the_one_below_again()
    {
        var a = _f.Open("Plain");
        var b = _f.Open("Dark");
        a.Calls.Clear();
        b.Calls.Clear();

        Assert.Same(b, _f.Open("Dark"));

        Assert.Equal(new[] { "Plain", "Dark" }, _f.Manager.GetStackUINames());
        // The screen below was already paused and gets a second Pause with no Resume between, so
        // OnPause must tolerate repeats.
        Assert.Equal(new[] { "Pause" }, a.Calls);
        Assert.Equal(new[] { "Init", "AfterOpen" }, b.Calls);
        // Reopening the top screen asks for a banner check too, which gives two entries for Dark.
        Assert.Equal(new[] { "Plain", "Dark", "Dark" }, _f.BannerChecks);
    }

    [Fact]
    public void Closing_parks_the_screen_reports_it_and_reuses_the_same_instance()
    {
        var a = _f.Open("Dark");
        var b = _f.Open("Plain");
        Assert.True(a.IsUiPause);

        var close = b.Close();

        // Plain has no close animation, so the task is complete before any frame is stepped.
        Assert.True(close.IsCompletedSuccessfully);
        Assert.Equal(new[] { "Dark" }, _f.Manager.GetStackUINames());
        Assert.False(b.SceneObject.ActiveSelf);
        // The instance is kept inactive under the hidden root, and the open below takes it back
        // out of hiddenList.
        Assert.Same(_f.Manager.hiddenRoot, b.SceneObject.Parent);
        Assert.Equal(new[] { "Plain" }, _f.FinishedCloses);
        Assert.Equal("Plain", _f.BannerChecks[^1]);
        Assert.False(a.IsUiPause);

        Assert.Same(b, _f.Open("Plain"));
        Assert.True(b.SceneObject.ActiveSelf);
        Assert.Empty(_f.Manager.hiddenList);
    }

    [Fact]
    public void Closing_the_last_screen_hides_the_panel()
    {
        var a = _f.Open("Dark");
        Assert.True(_f.Panel.IsBlocking);
        _ = a.Close();
        Assert.False(_f.Panel.IsBlocking);
        Assert.Null(_f.Manager.GetTopUIName());
    }

    /// <summary>
    /// A close does not bring back the alpha of the screen it uncovers: Tinted asked for 0.8, yet
    /// the panel ends at the default 0.5.
    /// </summary>
    [Fact]
    public void After_a_close_the_new_top_gets_the_default_alpha()
    {
        _f.Open("Tinted");
        Assert.Equal(0.8f, _f.Panel.image.Alpha, 3);
        var top = _f.Open("Dark");
        _ = top.Close();
        Assert.Equal(0.5f, _f.Panel.image.Alpha, 3);
        Assert.Equal(199, _f.Panel.canvas.SortingOrder);
    }

    [Fact]
    public void The_tutorial_overlay_leaves_the_panel_where_it_was()
    {
        _f.Open("Dark");
        var guide = _f.Open(UIName.GuideUI);
        Assert.True(_f.Panel.IsBlocking);
        // The guide is on top at order 300, but the panel stays at 199 under Dark instead of
        // following it.
        Assert.Equal(199, _f.Panel.canvas.SortingOrder);

        var plain = _f.Open("Plain");
        Assert.False(_f.Panel.IsBlocking);
        _f.Open(UIName.GuideUI);
        // Plain closes from under the guide, leaving Dark and the guide. As the guide is on top,
        // the panel is not brought back for Dark.
        _ = plain.Close();
        Assert.False(_f.Panel.IsBlocking);
        Assert.Same(guide, _f.Manager.GetUIByName(UIName.GuideUI));
    }

    [Fact]
    public void Opening_a_screen_without_a_template_logs_and_returns_null()
    {
        _f.Open("Dark");

        Assert.Null(UIHelp.Open("NoSuchUI"));

        Assert.True(_f.Log.Contains("UIManager OpenUI Fail"));
        Assert.Equal(new[] { "Dark" }, _f.Manager.GetStackUINames());
        // The failed open must not disturb the panel, which still sits right under Dark.
        Assert.Equal(199, _f.Panel.canvas.SortingOrder);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Records_of_the_wrong_type_are_refused(bool open)
    {
        // This is the event that reports a finished close, not a request to open or close. Both
        // entry points must log it and leave the stack alone.
        var record = new FinishCloseUIEvent("Dark");
        if (open) Assert.Null(_f.Manager.OpenUI(record));
        else _f.Manager.CloseUI(record);
        Assert.True(_f.Log.Contains(open ? "UIManager OpenUI Fail" : "UIManager CloseUI Fail"));
        Assert.Empty(_f.Manager.uiStack);
    }

    [Fact]
    public void A_screen_whose_init_throws_is_taken_off_and_input_is_restored()
    {
        // The screen asks for a dimmed, blocking panel and then throws in Init. If the cleanup
        // missed the panel, it would go on catching the taps meant for Plain.
        ScreenFixture.RegisterProbe("Broken", ui =>
        {
            ui.hasBlock = true;
            ui.isDarkBlock = true;
            ui.OnInit = _ => throw new InvalidOperationException("boom");
        });
        _f.Open("Plain");

        Assert.Null(UIHelp.Open("Broken"));

        Assert.Equal(new[] { "Plain" }, _f.Manager.GetStackUINames());
        Assert.False(_f.Panel.IsBlocking);
        // The exception does not reach the caller, who gets null; its message goes to the log.
        Assert.True(_f.Log.Contains("boom"));
    }

    [Fact]
    public void A_screen_reopened_during_its_close_animation_stays_open()
    {
        var ui = _f.Open("Animated");
        // One second outlasts the 0.5 s opening, so the close starts from a settled screen.
        _f.Host.StepSeconds(1);
        var close = ui.Close();
        // Three frames are far less than the 0.5 s close animation, so the reopening falls in the
        // middle of it.
        _f.Host.Step(3);
        Assert.True(ui.IsClosing);

        Assert.Same(ui, _f.Open("Animated"));
        // The abandoned close would have ended within this second. If it still acted, it would
        // park the screen that was just reopened.
        _f.Host.StepSeconds(1);

        // The task of the abandoned close must still complete, or code awaiting it would hang. No
        // finished close is reported for it.
        Assert.True(close.IsCompleted);
        Assert.Equal(new[] { "Animated" }, _f.Manager.GetStackUINames());
        Assert.Empty(_f.FinishedCloses);
        Assert.True(ui.SceneObject.ActiveSelf);
        // The mask must be off again, or the reopened screen would ignore taps.
        Assert.False(ui.GetMuskObject().ActiveSelf);
    }

    [Fact]
    public void The_countdown_ticks_once_a_second()
    {
        var ticks = 0;
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.UITimerCountdown, _ => ticks++);

        _f.Host.StepSeconds(0.9f);
        Assert.Equal(0, ticks);
        // In total 3.1 s have passed, which makes three full seconds and three ticks.
        _f.Host.StepSeconds(2.2f);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void Closing_a_screen_that_is_not_open_through_the_entry_point_only_logs()
    {
        _f.Open("Dark");
        UIHelp.Close("Plain");
        Assert.True(_f.Log.Contains("Plain is not open"));
        Assert.Empty(_f.FinishedCloses);
        Assert.Equal(new[] { "Dark" }, _f.Manager.GetStackUINames());
    }
}
