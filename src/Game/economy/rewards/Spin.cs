using Engine;

namespace Plomberry;

/// <summary>Turns its object at a steady rate (light rays).</summary>
public class Spin : Component
{
    public float DegreesPerSecond = 20f;

    protected override void Update() => Transform.LocalRotation += DegreesPerSecond * Time.DeltaTime;
}
