using Engine;
using Engine.Models;
using Engine.Rendering;

namespace Plomberry;

/// <summary>
/// The toy mode's model loader: meshes by resource path, cached (a missing one is reported once), and
/// materials made from the base material with a texture, cached by path.
/// </summary>
public class ObjModelLoader : Component
{
    public static ObjModelLoader? instance;

    public readonly Dictionary<string, Mesh?> meshDic = new();
    public readonly Dictionary<string, Material> materialDic = new();
    public Material toyMaterial = new("toy");

    protected override void Awake() => instance = this;

    public Mesh? GetMeshFormResource(string path)
    {
        if (meshDic.TryGetValue(path, out var cached)) return cached;
        var mesh = Assets.Load<Mesh>(path);
        if (mesh == null) Log.Error("请确认obj模型文件是否存在! " + path);
        meshDic[path] = mesh;
        return mesh;
    }

    public Texture? GetTextureFormResources(string path)
    {
        var texture = Assets.Load<Texture>(path);
        if (texture == null) Log.Error("请确认texture文件是否存在! " + path);
        return texture;
    }

    public Material GetMaterialFormResources(string path)
    {
        if (materialDic.TryGetValue(path, out var cached)) return cached;
        var material = new Material(toyMaterial) { MainTexture = GetTextureFormResources(path) };
        materialDic[path] = material;
        return material;
    }
}
