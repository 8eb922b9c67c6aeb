using Engine;

namespace Plomberry;

/// <summary>The toy mode's ground: a toy that hits it plays one of nine impact sounds.</summary>
public class GroundCollider : Component
{
    /// <summary>A physics collision with the ground (the 3-D physics seam calls it).</summary>
    public void OnCollisionEnter() => AudioMng.Instance.PlaySound(string.Format("Impact{0}", System.Random.Shared.Next(1, 10)), 0.02f);
}
