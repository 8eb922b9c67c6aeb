namespace Engine.Models;

public enum ShadowCastingMode
{
    Off,
    On,
}

/// <summary>
/// Shows a scene object's mesh with its materials. The engine has no 3-D drawing: a mesh renderer keeps what a
/// 3-D backend would need (materials, property block, shadows, whether it draws on its own) and draws nothing.
/// </summary>
public sealed class MeshRenderer : Component
{
    private MaterialPropertyBlock? _block;

    public Material[] SharedMaterials { get; set; } = [];

    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set => SharedMaterials = value == null ? [] : [value];
    }

    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.On;
    public bool ReceiveShadows { get; set; } = true;

    public void SetPropertyBlock(MaterialPropertyBlock block) => _block = block;

    public MaterialPropertyBlock? GetPropertyBlock() => _block;
}
