/*
 * Checks the panel that dims and guards the area behind the top screen. Most tests open probe
 * screens with different block settings and read the panel's blocking state, alpha and sorting
 * order; the last one drives the panel's own fade methods. Taps go through the host's Click, which
 * returns the object that was hit, so a test can tell whether the panel or a screen below received
 * it.
 */
using Engine.UI;

namespace Plomberry.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class UIBlackBlockPanelTests : IDisposable
{
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Blocking and dimming are separate: Guard catches taps at alpha 0, Dark uses the default of
    /// 0.5 and Tinted brings its own 0.8.
    /// </summary>
    [Theory]
    [InlineData("Dark", true, 0.5f)]
    [InlineData("Guard", true, 0f)]
    [InlineData("Tinted", true, 0.8f)]
    [InlineData("Plain", false, 0f)]
    public void The_panel_follows_the_top_screens_settings(string screen, bool blocking, float alpha)
    {
        _f.Open(screen);
        Assert.Equal(blocking, _f.Panel.IsBlocking);
        Assert.Equal(alpha, _f.Panel.image.Alpha, 3);
        if (screen == "Tinted") Assert.Equal(0.8f, _f.Panel.uiAlpha, 3);
    }

    [Fact]
    public void A_panel_that_only_blocks_still_keeps_taps_from_the_screens_below()
    {
        var below = _f.Open("Plain");
        var clicks = 0;
        below.SceneObject.Find("Button")!.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        _f.Host.Step();
        _f.Host.Click(below.SceneObject.Find("Button")!);
        Assert.Equal(1, clicks);

        // Probe buttons share one position, so the upper button is switched off to let the tap
        // reach the panel instead.
        _f.Open("Guard").SceneObject.Find("Button")!.SetActive(false);
        _f.Host.Step();
        var hit = _f.Host.Click(below.SceneObject.Find("Button")!);

        Assert.Equal(1, clicks);
        Assert.Same(_f.Panel.SceneObject, hit);
    }

    [Fact]
    public void A_tap_on_the_panel_runs_the_block_action_only_when_one_is_set()
    {
        _f.Open("Dark").SceneObject.Find("Button")!.SetActive(false);
        _f.Host.Step();
        // With no block action set, this tap must pass without an error.
        _f.Host.Click(_f.Panel.SceneObject);

        var taps = 0;
        _f.Panel.blockAction = () => taps++;
        _f.Host.Click(_f.Panel.SceneObject);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_fade_in_keeps_its_course_when_a_plain_screen_moves_the_panel()
    {
        _f.Open("Fading");
        // Three frames in, the fade is under way but well short of its target of 0.5.
        _f.Host.Step(3);
        var midway = _f.Panel.image.Alpha;
        Assert.InRange(midway, 0.01f, 0.49f);

        _f.Open("Tinted");
        Assert.Equal(299, _f.Panel.canvas.SortingOrder);
        // Tinted moved the panel but did not replace the running fade, so alpha ends at the 0.5 of
        // Fading and not at 0.8.
        _f.Host.StepSeconds(0.5f);
        Assert.Equal(0.5f, _f.Panel.image.Alpha, 3);
    }

    [Fact]
    public void Closing_an_animated_screen_over_a_guarded_one_leaves_it_guarded()
    {
        _f.Open("Dark");
        var top = _f.Open("Fading");
        _f.Host.StepSeconds(0.5f);

        _ = top.Close();
        // This covers the whole slow fade-out, so a late step of it that still switched the panel
        // off would show up here.
        _f.Host.StepSeconds(1.5f);

        Assert.True(_f.Panel.IsBlocking);
        Assert.Equal(0.5f, _f.Panel.image.Alpha, 3);
        Assert.Equal(199, _f.Panel.canvas.SortingOrder);
    }

    [Fact]
    public void The_slow_fade_out_keeps_catching_taps_until_it_ends()
    {
        _f.Panel.AnimShow(199, -1);
        _f.Host.StepSeconds(0.5f);
        _f.Panel.AnimHide();
        // After 0.9 s the panel is almost clear but still blocks. At 1.2 s it has let go, so
        // blocking ends with the fade and not at its start.
        _f.Host.StepSeconds(0.9f);
        Assert.True(_f.Panel.IsBlocking);
        Assert.InRange(_f.Panel.image.Alpha, 0.001f, 0.2f);
        _f.Host.StepSeconds(0.3f);
        Assert.False(_f.Panel.IsBlocking);
        Assert.Equal(0f, _f.Panel.image.Alpha, 3);
    }
}
