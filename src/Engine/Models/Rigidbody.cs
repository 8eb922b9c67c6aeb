namespace Engine.Models;

/// <summary>A 3-D physics body of the model seam; the engine has no 3-D physics to move it.</summary>
public sealed class Rigidbody : Component
{
}
