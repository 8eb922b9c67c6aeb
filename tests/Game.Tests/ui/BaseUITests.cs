/*
 * Opens and closes probe screens through the screen fixture and checks what a player would notice:
 * whether taps get through, which screen is paused, which sounds play. A screen with no animator
 * finishes opening and closing inside the call, while an animated one needs host time, so those
 * tests step the clock before looking at the end state. The later tests make a hook or a listener
 * throw and check that input is still released.
 */
using Engine.UI;
using Quorvane.EventManager;
using Quorvane.Track;

namespace Plomberry.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class BaseUITests : IDisposable
{
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_screen_without_an_animator_opens_and_closes_within_the_call()
    {
        var ui = _f.Open("Plain");
        Assert.Equal(new[] { "Init", "AfterOpen" }, ui.Calls);
        Assert.True(ui.canClick);
        Assert.Null(ui.SceneObject.Find(Quorvane.UI.BaseUI.MaskName));

        var close = ui.Close();
        // No host step lies between the close and this check, so the task must already be complete
        // when Close returns.
        Assert.True(close.IsCompletedSuccessfully);
        Assert.Equal(new[] { "Plain" }, _f.FinishedCloses);
    }

    [Fact]
    public void While_the_open_animation_plays_the_screen_swallows_taps()
    {
        var ui = _f.Open("Animated");
        var clicks = 0;
        var button = ui.SceneObject.Find("Button")!;
        button.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        _f.Host.Step();

        Assert.False(ui.canClick);
        var mask = ui.GetMuskObject();
        Assert.True(mask.ActiveSelf);
        // The mask sorts 98 above the screen's own order, which puts it over the button; Click
        // returns the object that took the tap, here the mask.
        Assert.Equal(_f.OrderOf(ui) + 98, mask.GetComponent<Canvas>()!.SortingOrder);
        Assert.Same(mask, _f.Host.Click(button));
        Assert.Equal(0, clicks);
        Assert.DoesNotContain("AfterOpen", ui.Calls);

        _f.Host.StepSeconds(0.6f);
        Assert.True(ui.canClick);
        Assert.False(mask.ActiveSelf);
        Assert.Contains("AfterOpen", ui.Calls);
        _f.Host.Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_close_resumes_the_screen_below_and_masks_the_closing_one()
    {
        var below = _f.Open("Plain");
        var top = _f.Open("Animated");
        _f.Host.StepSeconds(0.6f);
        Assert.True(below.IsUiPause);

        var close = top.Close();

        // The screen below resumes as soon as Close is called, while the one on top is still
        // animating out under its mask.
        Assert.False(below.IsUiPause);
        Assert.True(top.IsClosing);
        Assert.True(top.GetMuskObject().ActiveSelf);
        _f.Host.StepSeconds(0.7f);
        Assert.True(close.IsCompletedSuccessfully);
        Assert.Equal(new[] { "Animated" }, _f.FinishedCloses);
        Assert.Equal(new[] { "Plain" }, _f.Manager.GetStackUINames());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Open_and_close_play_their_sounds_unless_silenced_and_always_report_the_screen(bool sound)
    {
        var screens = new List<string>();
        TrackEventMng.Instance.AddEventListener(TrackEventType.Screen, r => screens.Add(((ScreenTrackEvent)r).Name));
        ScreenFixture.RegisterProbe("Quiet", ui => ui.IsPlaySound = sound);

        _ = _f.Open("Quiet").Close();

        var played = _f.Host.Headless!.SilentAudio.Played;
        Assert.Equal(sound, played.Contains("ui_open"));
        Assert.Equal(sound, played.Contains("ui_close"));
        Assert.Equal(new[] { "Quiet" }, screens);
        // One open and one close leave two banner checks but a single screen report, whether or
        // not sound is on.
        Assert.Equal(new[] { "Quiet", "Quiet" }, _f.BannerChecks);
    }

    [Fact]
    public void A_failing_open_sequence_is_logged_and_leaves_the_screen_usable()
    {
        ScreenFixture.RegisterProbe("Fragile", ui => TestAnimator.Add(ui.SceneObject, 0.2f, 0.2f));
        var ui = _f.Open("Fragile");
        // Setting the flag after Open has returned is still in time, since AfterOpen waits for the
        // 0.2 second animation.
        ui.FailAfterOpen = true;
        _f.Open("Fragile");
        _f.Host.StepSeconds(0.5f);

        Assert.True(_f.Log.Contains("BaseUI Open: Fragile"));
        Assert.True(ui.canClick);
        Assert.False(ui.GetMuskObject().ActiveSelf);
    }

    [Fact]
    public void A_close_whose_listener_throws_still_parks_the_screen_and_frees_input()
    {
        OrvEventManager.Instance.RegisterEventMessage(Quorvane.EventManager.OrvEventName.FinishCloseUI, _ => throw new InvalidOperationException("listener broke"));
        _f.Open("Dark");

        UIHelp.Close("Dark");
        // The test holds no task from this close, so the listener's exception is looked for in the
        // log.
        _f.Host.Step();

        Assert.Empty(_f.Manager.uiStack);
        Assert.False(_f.Panel.IsBlocking);
        Assert.True(_f.Log.Contains("listener broke"));
    }
}
