using Engine;

namespace Plomberry;

/// <summary>Receives the end of a collect bounce's animation and removes the bounce.</summary>
public class CollectAnimationEvents : Component
{
    public CollectAnimation? Master;

    public void OnAnimationCompleted()
    {
        if (Master != null && !Master.SceneObject.IsDestroyed) SceneObject.Destroy(Master.SceneObject);
    }
}
