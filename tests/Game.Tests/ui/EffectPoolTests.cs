/*
 * Covers the ways effect objects are reused: the particle manager over its component pool, the
 * shared pool keyed by template path, and particle players that retire themselves. A released
 * instance goes back only once its delay has run out during updates, so tests step the host, or
 * call UpdatePool directly, between releasing and checking. Reuse is proved by identity or by an
 * unchanged count of template calls, and the last tests run the manager with its built-in effects.
 */
using Engine;
using Engine.Particles;
using Plomberry;

namespace Game.Tests.ui;

public class EffectPoolTests : HostTest
{
    /// <summary>
    /// Counts template calls, so an allocation served from the pool leaves it unchanged.
    /// </summary>
    private int _made;

    private SceneObject Smoke()
    {
        _made++;
        var o = new SceneObject("Smoke");
        var p = o.AddComponent<ParticleSystem>();
        p.Duration = 0.5f;
        return o;
    }

    private ParticleManager Manager()
    {
        var m = new SceneObject("Board").AddComponent<ParticleManager>();
        m.ParticleTemplates = [new ParticleEntity { ParticleType = ParticleType.Blockman_Smoke, ParticleTemplate = Smoke }];
        // Assigning the list is not enough; the templates have to be registered before Alloc can
        // use them.
        m.RegisterTemplates();
        return m;
    }

    [Fact]
    public void ReleasedEffectsComeBackAndAreReused()
    {
        var m = Manager();
        var first = Enumerable.Range(0, 3).Select(_ => m.Alloc(ParticleType.Blockman_Smoke)).ToList();
        Assert.Equal(3, _made);
        Assert.Equal(3, first.Distinct().Count());
        foreach (var p in first) m.Release(p, 0.2f);
        Host.StepSeconds(0.3f);
        Assert.All(first, p => Assert.False(p.SceneObject.ActiveSelf));
        var again = Enumerable.Range(0, 3).Select(_ => m.Alloc(ParticleType.Blockman_Smoke)).ToList();
        Assert.Equal(3, _made);
        // Compared as sets, because the order in which idle instances are handed out is not part
        // of the rule.
        Assert.Equal(first.ToHashSet(), again.ToHashSet());
        Assert.All(again, p => Assert.True(p.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Half a second is 15 frames of 1/30, but the float sum may fall just short and need a
    /// sixteenth. A zero delay still waits for one update.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 15, 16)]
    [InlineData(0f, 1, 1)]
    public void AReleaseReturnsWhenTheSummedFrameTimesReachTheDelay(float delay, int earliest, int latest)
    {
        var pool = new ComponentPool<ParticleSystem>();
        pool.RegisterPool(0, Smoke);
        var p = pool.Alloc(0);
        pool.Release(p, delay);
        var updates = 0;
        // The cap of 100 ends the loop if the instance does not come back.
        while (p.SceneObject.ActiveSelf && updates < 100)
        {
            pool.UpdatePool(1f / 30f);
            updates++;
        }
        Assert.InRange(updates, earliest, latest);
        Assert.Equal(1, pool.IdleCount(0));
    }

    [Fact]
    public void ASecondReleaseIsIgnoredAndAnUnknownKindIsAnError()
    {
        var pool = new ComponentPool<ParticleSystem>();
        pool.RegisterPool(0, Smoke);
        var p = pool.Alloc(0);
        pool.Release(p, 0f);
        pool.Release(p, 0f);
        // Even with no delay a release is pending until the next update, and the second one adds
        // no entry, so the instance cannot be returned twice.
        Assert.Equal(1, pool.PendingCount);
        Assert.True(LogLines.Contains("already released"));
        Assert.Throws<KeyNotFoundException>(() => pool.Alloc(7));
    }

    [Fact]
    public void DestroyingTheManagerDestroysOnlyTheIdleInstances()
    {
        var m = Manager();
        var idle = m.Alloc(ParticleType.Blockman_Smoke);
        var busy = m.Alloc(ParticleType.Blockman_Smoke);
        m.Release(idle, 0f);
        // This step moves the released instance from pending to idle. The busy one still belongs
        // to whoever allocated it, so it outlives the manager.
        Host.Step();
        SceneObject.Destroy(m.SceneObject);
        Host.Step();
        Assert.True(idle.SceneObject.IsDestroyed);
        Assert.False(busy.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheSharedPoolReusesWhatItSpawnedAndDestroysStrangers()
    {
        Templates.Register("Effects/Hit", () => new SceneObject("Hit"));
        "Effects/Hit".CreatePool(2);
        Assert.Equal(2, ObjectPool.Instance.CountPooled("Effects/Hit"));
        var a = "Effects/Hit".Spawn(null, new System.Numerics.Vector2(3, 4))!;
        Assert.True(a.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(3, 4), a.Transform.LocalPosition);
        // Spawning takes one of the two instances made in advance, so the count falls to 1 and
        // recycling restores it to 2.
        Assert.Equal(1, ObjectPool.Instance.CountPooled("Effects/Hit"));
        a.Recycle();
        Assert.False(a.ActiveSelf);
        Assert.Equal(2, ObjectPool.Instance.CountPooled("Effects/Hit"));

        var stranger = new SceneObject("Stranger");
        stranger.Recycle();
        Host.Step();
        Assert.True(stranger.IsDestroyed);
    }

    [Fact]
    public void AParticlePlayerMadeWithoutThePoolDestroysItselfWhenItsSystemStops()
    {
        var o = new SceneObject("Burst");
        var system = o.AddComponent<ParticleSystem>();
        system.Duration = 0.2f;
        system.Bursts.Add((0f, 5));
        system.StartLifetimeMin = system.StartLifetimeMax = 0.5f;
        var player = o.AddComponent<ParticlePlayer>();
        player.MainParticle = system;
        player.Play();
        // The burst at time 0 lives 0.5 seconds, longer than the 0.2 second duration. At 0.4
        // particles remain and the object stays; by 0.7 they are gone and it is destroyed.
        Host.StepSeconds(0.4f);
        Assert.False(o.IsDestroyed);
        Host.StepSeconds(0.3f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void APooledParticlePlayerGoesBackToTheSharedPool()
    {
        Templates.Register("Effects/Appear", () =>
        {
            var o = new SceneObject("Appear");
            var s = o.AddComponent<ParticleSystem>();
            s.Duration = 0.1f;
            s.Bursts.Add((0f, 3));
            s.StartLifetimeMin = s.StartLifetimeMax = 0.1f;
            o.AddComponent<ParticlePlayer>().MainParticle = s;
            return o;
        });
        "Effects/Appear".CreatePool(0);
        var player = "Effects/Appear".Spawn<ParticlePlayer>()!;
        // The mark decides how the player retires, back to the pool rather than destroyed, so it
        // is set before Play.
        player.CreatedFromPool = true;
        player.Play();
        Host.StepSeconds(0.5f);
        Assert.False(player.Acting);
        Assert.False(player.SceneObject.ActiveSelf);
        // The pool was created with 0 instances, so the one counted here is the player that came
        // back.
        Assert.Equal(1, ObjectPool.Instance.CountPooled("Effects/Appear"));
    }
}

public class ParticleEffectsTests : HostTest
{
    [Theory]
    [InlineData(ParticleType.Blockman_Fade)]
    [InlineData(ParticleType.Barrel_Explosion)]
    public void TheBuiltInBurstsPlayOutAndReturnAfterTheirMainDuration(ParticleType type)
    {
        // No templates are assigned here, so Alloc has to fall back on the manager's built-in
        // effects.
        var m = new SceneObject("Board").AddComponent<ParticleManager>();
        var fx = m.Alloc(type);
        Assert.True(fx.SceneObject.GetComponent<ParticleRenderer>() != null);
        fx.Play();
        Host.Step();
        Assert.True(fx.ParticleCount > 0);
        m.Release(fx, fx.Duration);
        Host.StepSeconds(fx.Duration + 0.1f);
        Assert.False(fx.SceneObject.ActiveSelf);
        Assert.Same(fx, m.Alloc(type));
    }

    [Fact]
    public void SmokeKeepsComingUntilItIsStopped()
    {
        var m = new SceneObject("Board").AddComponent<ParticleManager>();
        var smoke = m.Alloc(ParticleType.Blockman_Smoke);
        smoke.Play();
        Host.StepSeconds(2f);
        Assert.True(smoke.IsEmitting);
        smoke.Stop();
        // Stopping ends emission only; the extra second lets the living particles expire before
        // IsPlaying turns false.
        Host.StepSeconds(1f);
        Assert.False(smoke.IsPlaying);
    }
}
