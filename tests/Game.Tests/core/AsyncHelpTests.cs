using Engine;
using Engine.Animation;
using Plomberry;

namespace Game.Tests.core;

public class AsyncHelpTests : HostTest
{
    private Animator MakeAnimator(float speed)
    {
        var obj = new SceneObject("Popup");
        var a = obj.AddComponent<Animator>();
        a.Controller = new AnimatorController().State("Idle").State("Open", new AnimationClip("Open", 1f));
        a.Speed = speed;
        return a;
    }

    [Fact]
    public void DelayOfZeroResumesFromTheFrameLoop()
    {
        var t = OnMainThread(() => AsyncHelp.Delay(0f));
        Assert.False(t.IsCompleted);
        Host.Step();
        Assert.True(t.IsCompleted);
    }

    [Fact]
    public void DelayCountsScaledTime()
    {
        var t = OnMainThread(() => AsyncHelp.Delay(1f));
        Time.TimeScale = 0f;
        Host.Step(60);
        Assert.False(t.IsCompleted);
        Time.TimeScale = 1f;
        Host.StepSeconds(1.05f);
        Assert.True(t.IsCompleted);
    }

    [Fact]
    public void WaitUntilChecksOncePerFrame()
    {
        var calls = 0;
        var open = false;
        var t = OnMainThread(() => AsyncHelp.WaitUntil(() => { calls++; return open; }));
        Host.Step(3);
        Assert.False(t.IsCompleted);
        open = true;
        Host.Step();
        Assert.True(t.IsCompleted);
        Assert.Equal(4, calls);
    }

    [Fact]
    public void PlayAnimAtDoubleSpeedTakesHalfTheStatesLength()
    {
        var a = MakeAnimator(2f);
        var t = OnMainThread(() => AsyncHelp.PlayAnim(a, "Open", true));
        var frames = 0;
        while (!t.IsCompleted && frames < 100)
        {
            Host.Step();
            frames++;
        }
        Assert.True(t.IsCompleted);
        Assert.InRange(frames * GameHost.DefaultDelta, 0.5f, 0.5f + 4 * GameHost.DefaultDelta);
    }

    [Fact]
    public void PlayAnimOfAMissingStateEndsAfterTheTwoFrameWaits()
    {
        var a = MakeAnimator(1f);
        var t = OnMainThread(() => AsyncHelp.PlayAnim(a, "Nope", false));
        Host.Step(2);
        Host.Step();
        Assert.True(t.IsCompleted);
    }
}
