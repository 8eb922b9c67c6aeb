/*
 * Checks the tween shortcuts on transforms and graphics when the host's own frame loop advances
 * them, with no manual update. Starting a tween is enough to bring a driver object into the scene,
 * and stepping the host does the rest.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

/// <summary>Tweens driven by the frame loop of a headless host.</summary>
public class TweenExtensionsTests : HostFixture
{
    [Fact]
    public void TweensRunFromTheFrameLoopAndKillStopsWhatRunsOnATarget()
    {
        var panel = SceneObject.CreateUI("Panel");
        var image = panel.AddComponent<Image>();
        image.Alpha = 0f;
        var done = false;
        image.FadeTo(1f, 0.5f).OnComplete(() => done = true);
        panel.Transform.LocalMoveXTo(100f, 1f).SetEase(Ease.Linear);
        Assert.NotNull(Host.Find(TweenDriver.ObjectName));
        Host.StepSeconds(0.5f);
        Assert.True(done);
        Assert.Equal(1f, image.Alpha);
        // Half of a 1 s linear move to 100 is 50; the range allows for the length of a frame.
        Assert.InRange(panel.Transform.LocalPosition.X, 45f, 55f);
        // The fade ran on the image, a different target, and has ended, so only the move is left
        // to stop.
        Assert.Equal(1, panel.Transform.KillTweens());
        var x = panel.Transform.LocalPosition.X;
        Host.Step(10);
        Assert.Equal(x, panel.Transform.LocalPosition.X);
    }

    [Fact]
    public void UnscaledTweensIgnoreAPausedGame()
    {
        var obj = new SceneObject("Knob");
        obj.Transform.ScaleTo(2f, 0.3f).SetUpdate(true);
        // Scaled time now stands still, so only the unscaled clock can finish the 0.3 s tween.
        Time.TimeScale = 0f;
        Host.StepSeconds(0.4f);
        Assert.Equal(new Vector2(2, 2), obj.Transform.LocalScale);
    }

    [Fact]
    public void APathMoveEndsOnItsLastPoint()
    {
        var obj = new SceneObject("Key");
        obj.Transform.LocalPathTo([new Vector2(1, 4), new Vector2(3, 0)], 0.5f);
        Host.StepSeconds(0.6f);
        Assert.Equal(new Vector2(3, 0), obj.Transform.LocalPosition);
    }
}
