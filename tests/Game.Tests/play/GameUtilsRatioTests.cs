/*
 * Checks that GameUtils takes its ratio from the live window size until GetRatioScale is first
 * called and keeps the result afterwards; the static flag is cleared before and after, so the kept
 * scale does not leak between tests.
 */
using Engine;
using Engine.Backend;

namespace Plomberry.Tests.Play;

[Collection(Board.BoardPlayCollection.Name)]
public sealed class GameUtilsRatioTests
{
    [Fact]
    public void The_screen_ratio_follows_the_window_until_the_scale_is_computed_and_is_kept_from_then_on()
    {
        var backend = new HeadlessBackend(1080, 1920);
        using var host = new GameHost(backend);
        GameUtils.ratioScaleInited = false;
        try
        {
            Assert.Equal(0.5625f, GameUtils.GetResolutionRatio());
            Assert.Equal(0.5625f, GameUtils.GetCurRatio(), 4);

            backend.ScreenHeight = 2340;
            host.Step();
            Assert.Equal(1080f / 2340f, GameUtils.GetCurRatio(), 4);
            // (1080 / 2340) / 0.5625 = 0.8205. This call fixes the scale, so the window's return
            // to 1920 changes nothing.
            Assert.Equal(0.8205f, GameUtils.GetRatioScale(), 4);

            backend.ScreenHeight = 1920;
            host.Step();
            Assert.Equal(0.8205f, GameUtils.GetRatioScale(), 4);
            Assert.Equal(1080f / 2340f, GameUtils.GetCurRatio(), 4);
        }
        finally
        {
            GameUtils.ratioScaleInited = false;
        }
    }
}
