using System.Numerics;

namespace Engine.Particles;

/// <summary>
/// A small 2D particle emitter: bursts and a steady rate over a duration (looping or once), particles with a
/// random speed in a cone, gravity, a size and colour over their life, simulated in the system's local space or
/// in world space. Particles live in a fixed array, so a playing system allocates nothing per frame.
/// A system plays until its duration is over and its last particle has died.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _emitDebt;
    private bool _emitting;
    private int _nextBurst;
    private Random _random = new();

    /// <summary>Seconds of one emission cycle (the "main duration").</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public float StartLifetimeMin { get; set; } = 0.5f;
    public float StartLifetimeMax { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 2f;
    public float StartSizeMin { get; set; } = 0.1f;
    public float StartSizeMax { get; set; } = 0.2f;

    /// <summary>Size at death as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Direction of emission in degrees (0 = up, counter-clockwise) and the cone's full width.</summary>
    public float Direction { get; set; }
    public float Spread { get; set; } = 360f;

    /// <summary>Particles start this far from the centre, at random.</summary>
    public float Radius { get; set; }
    public Vector2 Gravity { get; set; }
    public float SpinMax { get; set; }
    public float RateOverTime { get; set; }
    public List<(float Time, int Count)> Bursts { get; } = new();
    public bool WorldSpace { get; set; }
    public bool UnscaledTime { get; set; }

    public int MaxParticles
    {
        get => _particles.Length;
        set => Array.Resize(ref _particles, Math.Max(1, value));
    }

    /// <summary>Seconds into the current cycle; setting it to 0 rewinds the emission.</summary>
    public float Time { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsEmitting => _emitting;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Makes the random numbers repeat (tests and replays).</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    public void Play()
    {
        if (!_emitting)
        {
            Time = 0f;
            _nextBurst = 0;
            _emitDebt = 0f;
        }
        IsPlaying = true;
        _emitting = true;
    }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        _emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear || _count == 0)
        {
            _count = 0;
            IsPlaying = false;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>The colour of a particle now.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Life01);

    /// <summary>The size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.Size * (1f + (EndSizeFactor - 1f) * p.Life01);

    /// <summary>Where a particle is in world space.</summary>
    public Vector2 WorldPositionOf(in Particle p) => WorldSpace ? p.Position : Transform.TransformPoint(p.Position);

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected override void Update() => Simulate(UnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);

    /// <summary>Moves the system on by dt seconds.</summary>
    public void Simulate(float dt)
    {
        if (!IsPlaying || dt <= 0f) return;
        Age(dt);
        if (_emitting) Emit(dt);
        if (!_emitting && _count == 0) IsPlaying = false;
    }

    private void Age(float dt)
    {
        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            _particles[w++] = p;
        }
        _count = w;
    }

    private void Emit(float dt)
    {
        var start = Time;
        var end = start + dt;
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= end)
        {
            if (Bursts[_nextBurst].Time >= start || start == 0f) Spawn(Bursts[_nextBurst].Count);
            _nextBurst++;
        }
        if (RateOverTime > 0f)
        {
            _emitDebt += RateOverTime * (MathF.Min(end, Duration) - MathF.Min(start, Duration));
            var n = (int)_emitDebt;
            _emitDebt -= n;
            Spawn(n);
        }
        Time = end;
        if (Time < Duration) return;
        if (Loop)
        {
            Time -= Duration;
            _nextBurst = 0;
        }
        else
        {
            _emitting = false;
        }
    }

    private void Spawn(int n)
    {
        var origin = WorldSpace ? Transform.Position : Vector2.Zero;
        for (var k = 0; k < n && _count < _particles.Length; k++)
        {
            var angle = (Direction + (Range(-0.5f, 0.5f) * Spread) + 90f) * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var offset = Radius > 0f ? dir * Range(0f, Radius) : Vector2.Zero;
            _particles[_count++] = new Particle
            {
                Position = origin + offset,
                Velocity = dir * Range(StartSpeedMin, StartSpeedMax),
                Lifetime = Range(StartLifetimeMin, StartLifetimeMax),
                Size = Range(StartSizeMin, StartSizeMax),
                Spin = Range(-SpinMax, SpinMax),
            };
        }
    }

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
