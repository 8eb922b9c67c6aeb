namespace Engine.Models;

/// <summary>A 3-D collider of the model seam: only its switch; the engine has no 3-D physics.</summary>
public sealed class Collider : Component
{
}
