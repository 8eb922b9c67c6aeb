using Engine;

namespace Plomberry;

/// <summary>Keeps its object alive across scene loads.</summary>
public class DoNotDestory : Component
{
    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);
}
