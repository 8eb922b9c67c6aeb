using Engine.UI;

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

        Assert.False(below.IsUiPause);
        Assert.True(top.IsClosing);
        Assert.True(top.GetMuskObject().ActiveSelf);
        _f.Host.StepSeconds(0.7f);
        Assert.True(close.IsCompletedSuccessfully);
        Assert.Equal(new[] { "Animated" }, _f.FinishedCloses);
        Assert.Equal(new[] { "Plain" }, _f.Manager.GetStackUINames());
    }
}
