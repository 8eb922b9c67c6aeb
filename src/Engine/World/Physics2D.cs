using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box (in the object's local units, scaled by its transform) that point casts hit.</summary>
public sealed class BoxCollider2D : Component
{
    internal static readonly List<BoxCollider2D> All = new();

    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(world) - Offset;
        return MathF.Abs(local.X) <= Size.X / 2 && MathF.Abs(local.Y) <= Size.Y / 2;
    }

    protected override void Awake() => All.Add(this);
    protected override void OnDestroy() => All.Remove(this);
}

/// <summary>What a cast hit.</summary>
public readonly record struct RaycastHit2D(BoxCollider2D? Collider, Vector2 Point)
{
    public bool Hit => Collider != null;
    public SceneObject? SceneObject => Collider?.SceneObject;
}

/// <summary>Point casts against the colliders of a named layer (taps on the board).</summary>
public static class Physics2D
{
    /// <summary>The collider at a world point on the layer (any layer when null); where several overlap, the one
    /// whose renderer is in front, else the one made last.</summary>
    public static RaycastHit2D Raycast(Vector2 worldPoint, string? layer = null)
    {
        BoxCollider2D? best = null;
        var bestLayer = int.MinValue;
        var bestOrder = int.MinValue;
        var all = BoxCollider2D.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled) continue;
            if (layer != null && !string.Equals(c.SceneObject.Layer, layer, StringComparison.Ordinal)) continue;
            if (!c.ContainsWorldPoint(worldPoint)) continue;
            var r = c.SceneObject.GetComponent<Renderer>();
            var li = r == null ? int.MinValue : r.SortingLayerIndex;
            var order = r?.SortingOrder ?? int.MinValue;
            if (best == null || li > bestLayer || (li == bestLayer && order >= bestOrder))
            {
                best = c;
                bestLayer = li;
                bestOrder = order;
            }
        }
        return new RaycastHit2D(best, worldPoint);
    }

    public static BoxCollider2D? OverlapPoint(Vector2 worldPoint, string? layer = null) => Raycast(worldPoint, layer).Collider;

    internal static void Reset() => BoxCollider2D.All.Clear();
}
