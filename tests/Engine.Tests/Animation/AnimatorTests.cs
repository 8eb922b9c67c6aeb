/*
 * Checks the two ways clips are played: an Animator moving between the states of a controller, and
 * a ClipPlayer playing clips on its own object. Time is moved either directly with Advance, for
 * exact sampling, or by stepping the host, which also shows that the frame loop drives playback.
 * The animator tests share one small popup controller and the object tree its tracks refer to.
 */
using System.Numerics;
using Engine.Animation;
using Engine.UI;

namespace Engine.Tests.Animation;

public class AnimatorTests : HostFixture
{
    /// <summary>
    /// The empty path animates the animator's own object, while "Panel" names a child. The null
    /// source lets "close" fire from whatever state is current, and the end of Close leads on to
    /// Hidden.
    /// </summary>
    private static AnimatorController Popup() => new AnimatorController()
        .State("Idle")
        .State("Open", new AnimationClip("Open", 0.5f).Track("", AnimatedProperty.Scale, new Keyframe(0f, 0f), new Keyframe(0.5f, 1f)))
        .State("Close", new AnimationClip("Close", 0.3f).Track("Panel", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.3f, 0f)))
        .State("Hidden")
        .OnTrigger(null, "close", "Close")
        .OnEnd("Close", "Hidden");

    /// <summary>
    /// The child must be called "Panel", because the Close clip finds its target by that path.
    /// </summary>
    private (SceneObject Root, Animator Animator, CanvasGroup Group) Make()
    {
        var root = SceneObject.CreateUI("Screen");
        var panel = SceneObject.CreateUI("Panel", root);
        var group = panel.AddComponent<CanvasGroup>();
        var a = root.AddComponent<Animator>();
        a.Controller = Popup();
        return (root, a, group);
    }

    [Fact]
    public void AStateSamplesItsTracksOverTimeAndHoldsItsEnd()
    {
        var (root, a, _) = Make();
        Assert.Equal("Idle", a.GetCurrentAnimatorStateInfo(0).Name);
        a.Play("Open", 0, 0f);
        // Playing from time 0 applies the first key at once, before any time has passed.
        Assert.Equal(Vector2.Zero, root.Transform.LocalScale);
        // Half of the 0.5 second clip, so the scale is halfway from 0 to 1.
        a.Advance(0.25f);
        Assert.Equal(0.5f, root.Transform.LocalScale.X, 4);
        // Runs to 1.25 seconds, well past the end: the last key holds and the normalized time
        // stops at 1.
        a.Advance(1f);
        Assert.Equal(Vector2.One, root.Transform.LocalScale);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Open"));
        Assert.Equal(0.5f, info.Length);
        Assert.Equal(1f, info.NormalizedTime);
    }

    [Fact]
    public void TriggersAndEndsMoveBetweenStatesOnTheFrameLoop()
    {
        var (_, a, group) = Make();
        a.SetTrigger("close");
        Host.Step();
        Assert.Equal("Close", a.GetCurrentAnimatorStateInfo(0).Name);
        // Taking the transition uses the trigger up, so it can't fire a second time.
        Assert.False(a.IsTriggerSet("close"));
        // Longer than the 0.3 second Close clip, so its end is reached and the move to Hidden
        // follows.
        Host.StepSeconds(0.35f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal("Hidden", a.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void PlayWithoutATimeContinuesAStateAlreadyPlaying()
    {
        var (root, a, _) = Make();
        a.Play("Open");
        a.Advance(0.25f);
        // With no time given, the state keeps its 0.25 seconds and isn't rewound; the explicit 0
        // further down does restart it.
        a.Play("Open");
        Assert.Equal(0.5f, root.Transform.LocalScale.X, 4);
        a.Play("Open", 0, 0f);
        Assert.Equal(0f, root.Transform.LocalScale.X);
    }

    [Fact]
    public void SpeedScalesTimeAndUnknownStatesAreIgnored()
    {
        var (root, a, _) = Make();
        a.Speed = 2f;
        a.Play("Open", 0, 0f);
        // 0.125 seconds at double speed is 0.25 seconds of clip, hence half scale.
        a.Advance(0.125f);
        Assert.Equal(0.5f, root.Transform.LocalScale.X, 4);
        a.Play("Missing");
        Assert.Equal("Open", a.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void EventsFireOnceWhenPlaybackPassesThem()
    {
        var fired = new List<string>();
        var clip = new AnimationClip("Tick", 1f, loop: true).Event(0.5f, o => fired.Add(o.Name));
        var obj = new SceneObject("Clock");
        var player = obj.AddComponent<ClipPlayer>().Add(clip);
        player.Play();
        // Clip time goes 0.4, 0.6, then 1.6: the event at 0.5 is passed in the second step and
        // again after the loop, at 1.5.
        player.Advance(0.4f);
        Assert.Empty(fired);
        player.Advance(0.2f);
        Assert.Equal(["Clock"], fired);
        player.Advance(1f);
        Assert.Equal(2, fired.Count);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void AClipPlayerStopsAtTheEndOfAClipThatDoesNotLoop()
    {
        var obj = new SceneObject("Barrel");
        var player = obj.AddComponent<ClipPlayer>().Add(new AnimationClip("BarrelExplode", 0.4f).Track("", AnimatedProperty.Rotation, new Keyframe(0, 0), new Keyframe(0.4f, 90)));
        Assert.Equal(0.4f, player.Clip!.Length);
        Assert.True(player.Play("BarrelExplode"));
        Host.StepSeconds(0.5f);
        Assert.False(player.IsPlaying);
        Assert.Equal(90f, obj.Transform.LocalRotation);
        // An unknown clip name is reported by the return value, not by an exception.
        Assert.False(player.Play("Nope"));
    }
}
