using Engine;
using Engine.Particles;

namespace Plomberry;

/// <summary>
/// A particle effect that cleans up after itself: when its main system stops playing, an effect made without the
/// shared pool destroys its object, and a pooled one is reset, detached and handed back to the shared pool.
/// </summary>
public class ParticlePlayer : Component
{
    public bool Acting;
    public ParticleSystem? MainParticle;
    public bool CreatedFromPool;

    public virtual void DoRecycle()
    {
        if (!CreatedFromPool)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (MainParticle != null) MainParticle.Time = 0f;
        Acting = false;
        SceneObject.SetParent(null, worldPositionStays: true);
        ObjectPool.Instance.Recycle(SceneObject);
    }

    public virtual void DoRecycleControl()
    {
        if (Acting && (MainParticle == null || !MainParticle.IsPlaying)) DoRecycle();
    }

    public virtual void DoStop()
    {
        if (!Acting) return;
        MainParticle?.Stop(ParticleStopBehavior.StopEmittingAndClear);
        DoRecycle();
    }

    public virtual void Play()
    {
        Acting = true;
        MainParticle ??= GetComponentInChildren<ParticleSystem>(true);
        MainParticle?.Play();
    }

    public void PlayWithoutParent()
    {
        MainParticle ??= GetComponentInChildren<ParticleSystem>(true);
        MainParticle?.SceneObject.SetParent(null, worldPositionStays: true);
        Play();
    }

    /// <summary>No new particles; the effect recycles once the last one has faded.</summary>
    public void SoftStop()
    {
        if (Acting) MainParticle?.Stop();
    }

    public void HardStop() => DoStop();

    protected override void LateUpdate() => DoRecycleControl();
}
