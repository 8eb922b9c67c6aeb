using Engine;
using Engine.Particles;

namespace Plomberry;

/// <summary>
/// The board's pools of particle effects, one per <see cref="ParticleType"/> of its template list (the game's own
/// <see cref="ParticleEffects"/> when the list is left empty).
/// </summary>
public class ParticleManager : Component
{
    public ParticleEntity[] ParticleTemplates = [];
    private readonly ComponentPool<ParticleSystem> _particlePool = new();

    public ComponentPool<ParticleSystem> Pool => _particlePool;

    protected override void Awake() => RegisterTemplates();

    /// <summary>Registers a pool for every template not registered yet (templates set after creation).</summary>
    public void RegisterTemplates()
    {
        foreach (var e in ParticleTemplates)
            if (!_particlePool.IsRegistered((int)e.ParticleType)) _particlePool.RegisterPool((int)e.ParticleType, e.ParticleTemplate);
    }

    public ParticleSystem Alloc(ParticleType type)
    {
        RegisterTemplates();
        if (ParticleTemplates.Length == 0 && !_particlePool.IsRegistered((int)type))
            foreach (var e in ParticleEffects.Default())
                if (!_particlePool.IsRegistered((int)e.ParticleType)) _particlePool.RegisterPool((int)e.ParticleType, e.ParticleTemplate);
        return _particlePool.Alloc((int)type);
    }

    public void Release(ParticleSystem particle, float delay) => _particlePool.Release(particle, delay);

    protected override void Update() => _particlePool.UpdatePool();

    protected override void OnDestroy() => _particlePool.DestroyPool();
}
