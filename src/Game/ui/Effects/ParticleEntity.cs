using Engine;

namespace Plomberry;

/// <summary>An effect kind and the template its instances are built from.</summary>
public class ParticleEntity
{
    public ParticleType ParticleType;
    public Func<SceneObject> ParticleTemplate = () => throw new InvalidOperationException("no particle template");
}
