/*
 * Checks the easing curves as plain functions from progress to eased value, reached by enum
 * through FromType or directly as static members. The curves are replaceable delegates shared by
 * the whole process, so a test that swaps one has to put it back.
 */
using Plomberry;

namespace Game.Tests.ui;

public class AutoEaseTests
{
    /// <summary>
    /// Exponential curves stop short of their ends: ExpoOut at 1 gives 1 - 2^-10 = 0.99902, and
    /// ExpoIn at 0 gives 2^-10.
    /// </summary>
    [Theory]
    [InlineData(AutoEaseType.Linear, 0.3f, 0.3f)]
    [InlineData(AutoEaseType.QuadIn, 0.5f, 0.25f)]
    [InlineData(AutoEaseType.QuadOut, 0.5f, 0.75f)]
    [InlineData(AutoEaseType.QuadInOut, 0.25f, 0.125f)]
    [InlineData(AutoEaseType.QuadInOut, 0.75f, 0.875f)]
    [InlineData(AutoEaseType.CubeOut, 0.5f, 0.875f)]
    [InlineData(AutoEaseType.BackIn, 1f, 1f)]
    [InlineData(AutoEaseType.ElasticOut, 0f, 0f)]
    [InlineData(AutoEaseType.ExpoOut, 0f, 0f)]
    [InlineData(AutoEaseType.ExpoOut, 1f, 0.9990234f)]
    [InlineData(AutoEaseType.ExpoInOut, 1f, 0.9995117f)]
    [InlineData(AutoEaseType.ExpoIn, 0f, 0.0009765625f)]
    [InlineData(AutoEaseType.SineInOut, 0.5f, 0.5f)]
    [InlineData(AutoEaseType.SineOut, 1f, 1f)]
    public void KnownValues(AutoEaseType type, float t, float expected) =>
        Assert.Equal(expected, AutoEase.FromType(type)(t), 4);

    [Fact]
    public void BackInDipsBelowZeroNearFortyPercent()
    {
        var min = Enumerable.Range(0, 101).Select(i => (t: i / 100f, v: AutoEase.BackIn(i / 100f))).MinBy(p => p.v);
        Assert.InRange(min.v, -0.11f, -0.09f);
        Assert.InRange(min.t, 0.38f, 0.46f);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData(0)]
    public void UnknownTypesAreLinear(int type) =>
        Assert.Same(AutoEase.Linear, AutoEase.FromType((AutoEaseType)type));

    [Fact]
    public void InOutFormsUseTheMembersOfTheMoment()
    {
        var saved = AutoEase.QuadIn;
        try
        {
            // With QuadIn forced to 0, QuadOut(0.3) becomes 1 - QuadIn(0.7) = 1, which shows the
            // derived forms look QuadIn up on each call.
            AutoEase.QuadIn = _ => 0f;
            Assert.Equal(0f, AutoEase.QuadInOut(0.25f));
            Assert.Equal(1f, AutoEase.QuadOut(0.3f));
        }
        finally
        {
            AutoEase.QuadIn = saved;
        }
    }
}
