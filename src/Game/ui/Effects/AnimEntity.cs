using Engine;

namespace Plomberry;

/// <summary>An animation kind and the template its instances are built from.</summary>
public class AnimEntity
{
    public AnimType AnimType;
    public Func<SceneObject> AnimTemplate = () => throw new InvalidOperationException("no animation template");
}
