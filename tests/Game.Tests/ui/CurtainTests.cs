/*
 * Plays animation clips on skeleton rigs and reads back both the current track entry and the
 * transforms it drives. Two tests use the built curtain, whose start clip hands over to a looping
 * idle clip; the third builds a small rig of its own with one keyed arm. Poses change only as the
 * host steps, so every check on a transform follows some elapsed time.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Plomberry.Tests.UI;

/// <summary>The rig player under the curtain: a clip once then another in a loop, and a track emptied back to the set-up pose.</summary>
[Collection(ScreenCollection.Name)]
public sealed class CurtainTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    /// <summary>
    /// Field initialisers run in textual order, so the fixture exists before this canvas is
    /// created.
    /// </summary>
    private readonly SceneObject _canvas = Canvas.Create("Stage", 500).SceneObject;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_curtain_opens_once_then_sways_in_a_loop()
    {
        var curtain = CurtainWidget.Build(_canvas, "Curtain", new Vector2(1080, 1400));
        var rig = curtain.skeleton!;
        var left = curtain.SceneObject.Find("Left")!.Transform;
        _f.Host.Step();
        Assert.Equal(CurtainWidget.StartAnim, rig.GetCurrent(0)!.Clip.Name);
        Assert.False(rig.GetCurrent(0)!.Loop);
        _f.Host.StepSeconds(0.6f);
        Assert.InRange(left.LocalScale.X, 0.3f, 0.9f);
        _f.Host.StepSeconds(0.7f);
        Assert.Equal((CurtainWidget.IdleAnim, true), (rig.GetCurrent(0)!.Clip.Name, rig.GetCurrent(0)!.Loop));
        var completions = 0;
        // The handler sits on this one entry, and a looping entry raises Complete at the end of
        // each pass while it stays current.
        rig.GetCurrent(0)!.Complete += _ => completions++;
        _f.Host.StepSeconds(5f);
        Assert.Equal(2, completions);
        Assert.Equal(CurtainWidget.IdleAnim, rig.GetCurrent(0)!.Clip.Name);
        Assert.InRange(left.LocalScale.X, 0.17f, 0.21f);
    }

    [Fact]
    public void Without_auto_play_it_only_sways_and_an_unknown_animation_is_refused()
    {
        var curtain = CurtainWidget.Build(_canvas, "Curtain", new Vector2(1080, 1400));
        curtain.SceneObject.SetActive(false);
        // The flag is changed while the object is inactive, so that the next activation starts the
        // rig according to it.
        curtain.isAutoPlay = false;
        curtain.SceneObject.SetActive(true);
        _f.Host.Step();
        Assert.Equal(CurtainWidget.IdleAnim, curtain.skeleton!.GetCurrent(0)!.Clip.Name);
        Assert.Null(SkeletonAnimUtil.PlayAnim(curtain.skeleton, 1, "bow", false));
        Assert.Contains(_f.Log.Lines, l => l.Message.Contains("no animation \"bow\""));
        // A null rig is accepted: playing returns null and stopping does nothing, without
        // throwing.
        Assert.Null(SkeletonAnimUtil.PlayAnim(null, 0, CurtainWidget.IdleAnim, true));
        SkeletonAnimUtil.StopAnim(null, 0, 0.2f);
    }

    [Fact]
    public void An_emptied_track_eases_its_parts_back_to_the_set_up_pose_over_the_mix()
    {
        var root = UIArt.Node(_canvas, "Rig", new Vector2(100, 100));
        var arm = UIArt.Node(root, "Arm", new Vector2(20, 60));
        // This angle is the set-up pose the arm must return to. The clip runs from 40 to 90 and so
        // does not pass through 10 itself.
        arm.Transform.LocalRotation = 10;
        var rig = root.AddComponent<SkeletonAnimation>()
            .Add(new AnimationClip("wave", 1f).Track("Arm", AnimatedProperty.Rotation, new Keyframe(0f, 40f), new Keyframe(1f, 90f)));
        SkeletonAnimUtil.PlayAnim(rig, 0, "wave", false);
        _f.Host.StepSeconds(1.2f);
        Assert.Equal(90, arm.Transform.LocalRotation, 1);
        Assert.NotNull(rig.GetCurrent(0)); // a clip played once holds its last pose

        SkeletonAnimUtil.StopAnim(rig, 0, 0.5f);
        Assert.Null(rig.GetCurrent(0));
        _f.Host.StepSeconds(0.25f);
        // The track is empty at once but the pose lags behind: half of the 0.5 second mix from 90
        // to 10 lies near 50. The next 0.4 seconds take it past the end.
        Assert.InRange(arm.Transform.LocalRotation, 30f, 70f);
        _f.Host.StepSeconds(0.4f);
        Assert.Equal(10, arm.Transform.LocalRotation, 2);
    }
}
