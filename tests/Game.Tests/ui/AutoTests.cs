/*
 * Runs the Auto tween routines by hand instead of handing them to a scheduler, so each test
 * decides when a frame passes and when the routine resumes. The routines take their progress from
 * the host's clock: stepping the host without MoveNext lets time pass unseen, and MoveNext without
 * a step sees no new time. The shared transform is fresh for each test, because xUnit builds a new
 * instance of the class per test.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Plomberry;

namespace Game.Tests.ui;

public class AutoTests : HostTest
{
    private readonly Transform _t = new SceneObject("Icon").Transform;

    /// <summary>Steps a routine by hand, one frame of the host per step, and records the x after each.</summary>
    private List<float> Drive(IEnumerator routine, int maxSteps = 100)
    {
        var xs = new List<float>();
        for (var i = 0; i < maxSteps; i++)
        {
            // Time moves before the routine resumes, so the first recorded x already includes one
            // frame. The resume that returns false is not recorded, which is why a final snap does
            // not add to the count.
            Host.Step();
            if (!routine.MoveNext()) break;
            xs.Add(_t.LocalPosition.X);
        }
        return xs;
    }

    [Fact]
    public void LinearMoveOverOneSecondAtThirtyFramesTakesThirtyEasedStepsThenSnaps()
    {
        var routine = Auto.MoveTo(_t, new Vector2(30, 0), 1f);
        var xs = Drive(routine);
        Assert.Equal(30, xs.Count);
        for (var k = 1; k <= 30; k++) Assert.Equal(k, xs[k - 1], 3);
        Assert.Equal(new Vector2(30, 0), _t.LocalPosition);
    }

    [Fact]
    public void FromFormsSetTheStartAtOnceAndEndWhereTheObjectWas()
    {
        _t.LocalPosition = new Vector2(5, 5);
        var routine = Auto.MoveFrom(_t, new Vector2(-5, 0), 0.5f, AutoEaseType.QuadOut);
        // The start is applied by the call itself, before any MoveNext, and the place the object
        // held at that moment becomes the target.
        Assert.Equal(new Vector2(-5, 0), _t.LocalPosition);
        Host.Step(10); // started frames later
        Drive(routine);
        Assert.Equal(new Vector2(5, 5), _t.LocalPosition);
    }

    [Fact]
    public void CurveToPassesNearItsControlSideAndEndsOnTheTarget()
    {
        var ys = new List<float>();
        // Halfway, the control point contributes 2 * 0.5 * 0.5 * 10 = 5 to y, and both ends
        // contribute 0.
        var routine = Auto.CurveTo(_t, new Vector2(5, 10), new Vector2(10, 0), 1f, AutoEase.SineInOut);
        while (routine.MoveNext())
        {
            Host.Step();
            ys.Add(_t.LocalPosition.Y);
        }
        Assert.InRange(ys.Max(), 4.9f, 5.1f); // a quadratic curve reaches half the control height
        Assert.Equal(new Vector2(10, 0), _t.LocalPosition);
    }

    [Fact]
    public void ShakeOfZeroRestoresAtOnceAndAShakeEndsWhereItBegan()
    {
        _t.LocalPosition = new Vector2(1, 2);
        var zero = Auto.Shake(_t, 3f, 0f);
        Assert.False(zero.MoveNext());
        Assert.Equal(new Vector2(1, 2), _t.LocalPosition);

        var shake = Auto.Shake(_t, 0.5f, 0.2f);
        var moved = false;
        while (shake.MoveNext())
        {
            Host.Step();
            // One displaced frame is enough, so the flag gathers over the whole shake.
            moved |= _t.LocalPosition != new Vector2(1, 2);
        }
        Assert.True(moved);
        Assert.Equal(new Vector2(1, 2), _t.LocalPosition);
    }

    [Fact]
    public void ZeroDurationSetsTheTargetInTheFirstStep()
    {
        var r = Auto.ScaleTo(_t, new Vector2(2, 2), 0f);
        Assert.False(r.MoveNext());
        Assert.Equal(new Vector2(2, 2), _t.LocalScale);
        var rot = Auto.RotateTo(_t, 90f, 0f);
        Assert.False(rot.MoveNext());
        Assert.Equal(90f, _t.LocalRotation);
    }
}
