/*
 * Checks the easing curves as pure functions from progress to eased value, without a host: the end
 * points of every curve, some exact values, and the overshoot of the back curves.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    [Fact]
    public void EveryCurveStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Close to either end the value must be near that end too, so no curve may jump there;
            // the margins leave room for overshoot.
            Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
            Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.1f, 0.1f);
        }
    }

    /// <summary>
    /// For example, InOutQuad at 0.25 gives 2 × 0.25² = 0.125, and at 0.75 it gives 1 − 2 × 0.25² =
    /// 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void KnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackCurvesOvershoot()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
    }
}
