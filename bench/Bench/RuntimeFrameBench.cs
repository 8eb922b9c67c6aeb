using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Particles;
using Engine.Tweening;
using Plomberry;

/// <summary>
/// One frame of the runtime services with 200 running tweens and 20 active pooled particle effects (one effect
/// handed back and another taken each frame). "Services" is the runtime work alone; "HeadlessFrame" is a whole
/// frame of the headless host, with the particles drawn into the draw list.
/// </summary>
[MemoryDiagnoser]
public class RuntimeFrameBench
{
    private GameHost _host = null!;
    private ComponentPool<ParticleSystem> _pool = null!;
    private readonly List<ParticleSystem> _active = new();
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        new SceneObject("Camera").AddComponent<Camera>();
        for (var i = 0; i < 200; i++)
        {
            var obj = new SceneObject("Tweened" + i);
            obj.Transform.LocalMoveTo(new Vector2(i, 10), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        _pool = new ComponentPool<ParticleSystem>();
        _pool.RegisterPool(0, () =>
        {
            var o = new SceneObject("Smoke");
            var p = o.AddComponent<ParticleSystem>();
            p.Loop = true;
            p.RateOverTime = 30f;
            p.StartLifetimeMin = 0.4f;
            p.StartLifetimeMax = 0.6f;
            p.MaxParticles = 32;
            o.AddComponent<ParticleRenderer>();
            return o;
        });
        for (var i = 0; i < 20; i++) Take();
        for (var i = 0; i < 120; i++) ServicesFrame();
        _host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private void Take()
    {
        var p = _pool.Alloc(0);
        p.Play();
        _active.Add(p);
    }

    private void ServicesFrame()
    {
        const float dt = 1f / 30f;
        var i = _next++ % _active.Count;
        _pool.Release(_active[i], 0f);
        _active[i] = _pool.Alloc(0);
        _active[i].Play();
        Tweens.Update(dt, dt);
        _pool.UpdatePool(dt);
        foreach (var p in _active) p.Simulate(dt);
    }

    [Benchmark]
    public void Services() => ServicesFrame();

    [Benchmark]
    public void HeadlessFrame()
    {
        var i = _next++ % _active.Count;
        _pool.Release(_active[i], 0f);
        _active[i] = _pool.Alloc(0);
        _active[i].Play();
        _pool.UpdatePool(0f);
        _host.Step();
    }
}
