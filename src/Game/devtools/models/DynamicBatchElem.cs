using System.Numerics;
using Engine;
using Engine.Models;

namespace Plomberry;

/// <summary>
/// One batch: up to 1023 objects of one mesh and material set, drawn each frame with one instanced draw per
/// material (the objects' own renderers are off while they are in the batch).
/// </summary>
public class DynamicBatchElem
{
    public const int MAX_SIZE_PER_BATCH = 1023;

    public readonly DynamicBatchDesc desc;
    public readonly List<SceneObject> transArr = new();
    public readonly MaterialPropertyBlock propertyBlock = new();
    public Matrix4x4[]? matrices;

    public DynamicBatchElem(DynamicBatchDesc desc)
    {
        this.desc = desc;
        Batch(desc);
    }

    public bool NotFull() => transArr.Count < MAX_SIZE_PER_BATCH;

    /// <summary>Takes the described object in, switching its own renderer off; a full batch refuses it with a warning.</summary>
    public void Batch(DynamicBatchDesc description)
    {
        if (transArr.Count >= MAX_SIZE_PER_BATCH)
        {
            Log.Warning("warning : batch > MAX_SIZE_PER_BATCH");
            return;
        }
        if (description.renderer == null) return;
        description.renderer.Enabled = false;
        transArr.Add(description.renderer.SceneObject);
    }

    /// <summary>Gives the batch's own first object back to drawing itself, when it is in the batch.</summary>
    public void UnBatch()
    {
        var obj = desc.renderer?.SceneObject;
        if (obj != null && transArr.Contains(obj)) DynamicBatchMgr.UnBatch(this, obj);
    }

    /// <summary>One instanced draw per material that has instancing on; the others are reported every frame.</summary>
    public void Update()
    {
        if (desc.mesh == null) return;
        for (var i = 0; i < desc.mats.Length; i++)
        {
            var material = desc.mats[i];
            if (!material.EnableInstancing)
            {
                Log.Error(material.Name + " instancing is not enable!");
                continue;
            }
            if (matrices == null || matrices.Length != transArr.Count) matrices = new Matrix4x4[transArr.Count];
            for (var k = 0; k < transArr.Count; k++) matrices[k] = ToMatrix(transArr[k].Transform.LocalToWorld);
            ModelGraphics.DrawMeshInstanced(desc.mesh, desc.mesh.SubMeshCount > 1 ? i : 0, material, matrices, matrices.Length, propertyBlock, ShadowCastingMode.On, true);
        }
    }

    private static Matrix4x4 ToMatrix(Matrix3x2 m) => new(m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1);
}
