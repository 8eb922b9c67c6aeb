using System.Numerics;
using Engine.Rendering;

namespace Engine.Models;

/// <summary>The camera a 3-D scene would be seen through: where it looks and the picture it renders into.</summary>
public sealed class ModelCamera : Component
{
    public Vector3 Forward { get; set; } = new(0, 0, 1);
    public RenderTexture? TargetTexture { get; set; }
}
