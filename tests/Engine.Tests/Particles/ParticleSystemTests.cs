/*
 * Tests the particle system in two ways. The first tests call Simulate with chosen time steps and
 * read the particle count and the playing and emitting states, so no frame is needed. The last two
 * step the host and count the circles in its draw list, once for a world object seen by a camera
 * and once inside a canvas. Emitting and playing are separate states: a system that emits no more
 * still plays until its last particle is gone.
 */
using Engine.Particles;

namespace Engine.Tests.Particles;

public class ParticleSystemTests : HostFixture
{
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        // The seed is set before the caller's setup, so random choices repeat from run to run.
        var s = new SceneObject("Fx").AddComponent<ParticleSystem>();
        s.SetSeed(7);
        setup(s);
        return s;
    }

    [Fact]
    public void ABurstLivesItsLifetimeAndThenTheSystemStopsPlaying()
    {
        var s = Make(p =>
        {
            p.Duration = 0.2f;
            p.Bursts.Add((0f, 12));
            p.StartLifetimeMin = p.StartLifetimeMax = 0.5f;
        });
        s.Play();
        s.Simulate(0.1f);
        Assert.Equal(12, s.ParticleCount);
        // At 0.3 s the 0.2 s duration is over and emission has ended, but the particles live 0.5
        // s, so the system still plays. The next step reaches 0.6 s and removes them.
        s.Simulate(0.2f);
        Assert.False(s.IsEmitting);
        Assert.True(s.IsPlaying);
        s.Simulate(0.3f);
        Assert.Equal(0, s.ParticleCount);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void RateEmitsOverTheDurationAndLoopingKeepsGoing()
    {
        var s = Make(p =>
        {
            p.Duration = 1f;
            p.RateOverTime = 20f;
            p.Loop = true;
            p.StartLifetimeMin = p.StartLifetimeMax = 10f;
            p.MaxParticles = 500;
        });
        s.Play();
        // Thirty steps of 0.1 s at 20 per second give about 60 particles. None dies within its 10
        // s and the cap of 500 is far off; the range leaves room for rounding.
        for (var i = 0; i < 30; i++) s.Simulate(0.1f);
        Assert.InRange(s.ParticleCount, 58, 61);
        Assert.True(s.IsEmitting);
    }

    [Fact]
    public void StopLetsParticlesFadeAndStopAndClearEndsAtOnce()
    {
        var s = Make(p =>
        {
            p.Loop = true;
            p.RateOverTime = 50f;
            p.StartLifetimeMin = p.StartLifetimeMax = 0.3f;
        });
        s.Play();
        s.Simulate(0.2f);
        s.Stop();
        Assert.True(s.IsPlaying);
        var before = s.ParticleCount;
        s.Simulate(0.05f);
        Assert.True(s.ParticleCount <= before);
        // Half a second is longer than the 0.3 s lifetime, so whatever was alive at the stop has
        // gone by now.
        s.Simulate(0.5f);
        Assert.False(s.IsPlaying);

        s.Play();
        s.Simulate(0.2f);
        s.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.ParticleCount);
    }

    [Fact]
    public void ThePoolOfParticlesIsCappedAndGravityPulls()
    {
        var s = Make(p =>
        {
            p.MaxParticles = 5;
            p.Bursts.Add((0f, 50));
            // With no start speed, gravity alone can move the particles, so a negative Y is its
            // doing.
            p.StartSpeedMin = p.StartSpeedMax = 0f;
            p.Gravity = new System.Numerics.Vector2(0, -10);
        });
        s.Play();
        s.Simulate(0.1f);
        Assert.Equal(5, s.ParticleCount);
        s.Simulate(0.1f);
        Assert.All(s.Particles.ToArray(), p => Assert.True(p.Position.Y < 0f));
    }

    [Fact]
    public void TheRendererDrawsOneDotPerLiveParticle()
    {
        var s = Make(p =>
        {
            p.Bursts.Add((0f, 8));
            p.StartLifetimeMin = p.StartLifetimeMax = 2f;
        });
        s.SceneObject.AddComponent<ParticleRenderer>();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        s.Play();
        Host.Step();
        Host.Step();
        var dots = 0;
        foreach (var c in Host.DrawList.Commands)
            if (c.Kind == Rendering.DrawKind.Circle) dots++;
        Assert.Equal(8, dots);
    }

    [Fact]
    public void InACanvasTheDotsAreDrawnInTheCanvasOrderAboveWhatCameBeforeThem()
    {
        var canvas = Engine.UI.Canvas.Create("Canvas", 10).SceneObject;
        var panel = SceneObject.CreateUI("Panel", canvas);
        panel.RectTransform!.SizeDelta = new System.Numerics.Vector2(400, 400);
        panel.AddComponent<Engine.UI.Image>().Color = Color.Hex("#3E8EF0");
        var fx = SceneObject.CreateUI("Fx", canvas);
        var s = fx.AddComponent<ParticleSystem>();
        s.SetSeed(7);
        s.Bursts.Add((0f, 6));
        s.StartLifetimeMin = s.StartLifetimeMax = 2f;
        s.StartColor = Color.Hex("#FFD233");
        fx.AddComponent<Engine.UI.UIParticles>();
        // Half alpha on the group must reach each dot; the limit of 0.51 below leaves a small
        // margin for rounding.
        fx.AddComponent<Engine.UI.CanvasGroup>().Alpha = 0.5f;
        s.Play();
        Host.Step();
        Host.Step();
        var commands = Host.DrawList.Commands.ToArray();
        // Commands are listed in drawing order, so a higher index means drawn later and therefore
        // on top.
        var panelAt = Array.FindIndex(commands, c => c.Kind == Rendering.DrawKind.Rect);
        var dots = commands.Select((c, i) => (c, i)).Where(x => x.c.Kind == Rendering.DrawKind.Circle).ToList();
        Assert.Equal(6, dots.Count);
        Assert.All(dots, d => Assert.True(d.i > panelAt));
        // The canvas group fades them like any graphic.
        Assert.All(dots, d => Assert.True(d.c.Color.A < 0.51f));
    }
}
