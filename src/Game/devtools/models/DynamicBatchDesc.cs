using Engine;
using Engine.Models;

namespace Plomberry;

/// <summary>What lets scene objects be drawn in one batch: the same mesh and the same materials in the same order.</summary>
public class DynamicBatchDesc
{
    public Mesh? mesh;
    public Material[] mats = [];
    public MeshRenderer? renderer;

    /// <summary>The description of an object with a mesh and a renderer; none otherwise.</summary>
    public static DynamicBatchDesc? FromSceneObject(SceneObject obj)
    {
        var filter = obj.GetComponent<MeshFilter>();
        var renderer = obj.GetComponent<MeshRenderer>();
        if (filter == null || renderer == null) return null;
        return new DynamicBatchDesc { mesh = filter.SharedMesh, mats = renderer.SharedMaterials, renderer = renderer };
    }

    public static bool Same(DynamicBatchDesc? a, DynamicBatchDesc? b)
    {
        if (a == null || b == null) return a == null && b == null;
        return ReferenceEquals(a.mesh, b.mesh) && a.mats.Length == b.mats.Length && a.mats.Zip(b.mats).All(p => ReferenceEquals(p.First, p.Second));
    }
}
