using System.Numerics;

namespace Engine.Models;

/// <summary>
/// The draw calls of the model seam. The engine has no 3-D drawing, so an instanced draw draws nothing; it is
/// counted, so a developer (or a test) can see what a 3-D backend would have been asked to draw.
/// </summary>
public static class ModelGraphics
{
    public static int InstancedDrawCalls { get; private set; }
    public static int InstancesDrawn { get; private set; }

    public static void DrawMeshInstanced(Mesh mesh, int subMeshIndex, Material material, Matrix4x4[] matrices, int count,
        MaterialPropertyBlock? properties, ShadowCastingMode castShadows, bool receiveShadows)
    {
        InstancedDrawCalls++;
        InstancesDrawn += count;
    }

    /// <summary>Clears the counts (the engine's reset).</summary>
    public static void Reset()
    {
        InstancedDrawCalls = 0;
        InstancesDrawn = 0;
    }
}
