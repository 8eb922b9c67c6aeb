namespace Plomberry;

/// <summary>Plays the bounce's disappearing state from its start, or removes a bounce whose object is gone.</summary>
public class CollectStrategy : ICollectStrategy
{
    public void StartAnimation(CollectAnimation master)
    {
        if (master.IsDestroyed || master.SceneObject.IsDestroyed || master.CollectAnimator == null)
        {
            if (!master.SceneObject.IsDestroyed) Engine.SceneObject.Destroy(master.SceneObject);
            return;
        }
        master.CollectAnimator.Play(master.collectHash, 0, 0f);
    }
}
