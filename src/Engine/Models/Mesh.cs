namespace Engine.Models;

/// <summary>
/// A 3-D model as a resource: a name and its sub-meshes. The engine draws flat 2-D only, so a mesh carries
/// no geometry of its own; it is what the model seam hands around and what instanced draws name.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "";
    public int SubMeshCount { get; set; } = 1;
}
