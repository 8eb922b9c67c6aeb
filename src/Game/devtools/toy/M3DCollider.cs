using Engine;
using Engine.Models;

namespace Plomberry;

/// <summary>All colliders of a toy and its children, switched on and off together.</summary>
public class M3DCollider
{
    public readonly List<Collider> colliders = new();
    public readonly SceneObject transform;
    private bool isEnabled = true;

    public M3DCollider(SceneObject transform)
    {
        this.transform = transform;
        transform.GetComponentsInChildren(colliders);
    }

    public bool enabled
    {
        get => isEnabled;
        set
        {
            isEnabled = value;
            foreach (var collider in colliders) collider.Enabled = value;
        }
    }
}
