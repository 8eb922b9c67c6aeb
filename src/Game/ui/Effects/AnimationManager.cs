/*
 * Lends out Animators from pools keyed by the number of their AnimType, and drives the pool from
 * its own Update and OnDestroy.
 */
using Engine;
using Engine.Animation;

namespace Plomberry;

/// <summary>The board's pools of animated effects, one per <see cref="AnimType"/> of its template list.</summary>
public class AnimationManager : Component
{
    public AnimEntity[] AnimTemplates = [];
    private readonly ComponentPool<Animator> _animPool = new();

    public ComponentPool<Animator> Pool => _animPool;

    protected override void Awake() => RegisterTemplates();

    public void RegisterTemplates()
    {
        // Skipping registered kinds makes repeated calls harmless; of two entries with one type,
        // the first wins.
        foreach (var e in AnimTemplates)
            if (!_animPool.IsRegistered((int)e.AnimType)) _animPool.RegisterPool((int)e.AnimType, e.AnimTemplate);
    }

    public Animator Alloc(AnimType type)
    {
        // Picks up templates assigned after Awake.
        RegisterTemplates();
        return _animPool.Alloc((int)type);
    }

    public void Release(Animator animator, float delay) => _animPool.Release(animator, delay);

    protected override void Update() => _animPool.UpdatePool();

    protected override void OnDestroy() => _animPool.DestroyPool();
}
