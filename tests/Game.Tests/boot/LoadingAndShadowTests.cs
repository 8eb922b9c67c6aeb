/*
 * Checks the loading bar's label and exit, the shadow rule and the frame-rate overlay. The label
 * and shadow rules are called directly as functions, while the other two tests boot the whole game
 * through BootFixture and step its frames by hand. The switches they set are static, so they
 * outlast a single run.
 */
namespace Plomberry.Tests.Core.Boot;

[Collection(BootCollection.Name)]
public class LoadingAndShadowTests
{
    /// <summary>
    /// A fraction of a percent counts as a whole one: 0.440625 gives 44.0625 and shows 45, and
    /// 0.001 already shows 1. The 0.4 case must stay exactly 40, although 0.4f is slightly above
    /// 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.4f, 40)]
    [InlineData(0.440625f, 45)]
    [InlineData(0.66875f, 67)]
    [InlineData(0.96875f, 97)]
    [InlineData(0.001f, 1)]
    [InlineData(1f, 100)]
    public void The_label_shows_the_rounded_up_percentage(float fill, int percent)
    {
        Assert.Equal(percent, LoadingUI.Percent(fill));
    }

    [Fact]
    public void Only_the_run_that_reaches_full_leaves_the_loading_screen()
    {
        using var run = new BootFixture(spy: false);
        run.Boot();
        run.StepUntil(() => GameStart.Failure == null && GameStart.IsStarted, "the start-up");
        // Past the app-open record the bar runs on to full by itself; before it, a target below 1 never leaves.
        var loading = (LoadingUI)BootFixture.Screens.GetUIByName(UIName.LoadingUI)!;
        // The start-up's own tween would carry the bar to full and leave the screen before the
        // partial target could be observed.
        loading.tween?.Kill();
        loading.DoLoadingProgressTo(0.96875f);
        run.Host.StepSeconds(2f);
        Assert.Equal(UIName.LoadingUI, run.TopScreen);
        Assert.Equal("97%", loading.progressText.Value);

        loading.DoLoadingProgressTo(2f);
        run.Host.StepSeconds(0.5f);
        Assert.Equal(UIName.GameUI, run.TopScreen); // a first run starts the first level

        Assert.Equal("100%", loading.progressText.Value);
    }

    /// <summary>
    /// The GP rows put the limit between API 28 (off) and 29 (on). Amazon stays off even at 33, and
    /// a text without a readable API number leaves shadows on.
    /// </summary>
    [Theory]
    [InlineData(IapProvider.Amazon, "Android OS 13 / API-33 (TP1A)", false)]
    [InlineData(IapProvider.GP, "Android OS 9 / API-28 (PKQ1)", false)]
    [InlineData(IapProvider.GP, "Android OS 10 / API-29 (QKQ1)", true)]
    [InlineData(IapProvider.Apple, "Linux 6.1.0 Debian 12", true)]
    [InlineData(IapProvider.GP, "Android OS / API-x", true)]
    public void Shadows_follow_the_store_and_the_android_api_level(IapProvider provider, string os, bool on)
    {
        Assert.Equal(on, GameStart.ShadowsOn(provider, os));
    }

    [Fact]
    public void The_frame_rate_overlay_draws_only_in_debug_builds_when_switched_on()
    {
        using var run = new BootFixture(spy: false);
        run.BootTo(UIName.MainUI);
        GameStart.ShowFPS = true;
        run.Host.Step(3);
        Assert.Contains("FPS: ", run.Host.DrawList.AllText());

        AppConfig.debugMode = false;
        run.Host.Step(3);
        Assert.False(GameStart.ShowFPS);
        Assert.DoesNotContain("FPS: ", run.Host.DrawList.AllText());
        GameStart.ShowFPS = false;
    }
}
