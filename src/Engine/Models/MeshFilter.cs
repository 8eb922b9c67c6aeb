namespace Engine.Models;

/// <summary>Holds the mesh a scene object shows.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? SharedMesh { get; set; }
}
