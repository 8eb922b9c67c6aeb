using Engine;
using Engine.Models;
using Engine.Rendering;

namespace Plomberry;

/// <summary>
/// The model viewer of a developer scene: lists the ".obj" models and ".png" textures found under
/// "Resources/" of the data folder, below the two folders set in the scene, and loads them by resource path
/// (the folder and the file name without its extension; a subfolder is not part of the path).
/// </summary>
public class ModelEditor : Component
{
    public static ModelEditor? instance;

    public string modelFolderPath = "";
    public string textureFolderPath = "";
    public readonly List<string> meshPathIndexList = new();
    public readonly Dictionary<string, Mesh?> meshDic = new();
    public readonly List<string> texturePathIndexList = new();
    public readonly Dictionary<string, Texture?> textureDic = new();

    protected override void Awake()
    {
        instance = this;
        initModeData();
        initTextureData();
    }

    public void initModeData()
    {
        foreach (var path in ResourcePaths(modelFolderPath, "*.obj", ".obj"))
        {
            meshPathIndexList.Add(path);
            meshDic[path] = loadMeshFormResource(path);
        }
    }

    public void initTextureData()
    {
        foreach (var path in ResourcePaths(textureFolderPath, "*.png", ".png"))
        {
            texturePathIndexList.Add(path);
            textureDic[path] = loadTextureFormSource(path);
        }
    }

    public Mesh? loadMeshFormResource(string path)
    {
        var mesh = Assets.Load<Mesh>(path);
        if (mesh == null) Log.Error("请确认obj模型文件是否存在! " + path);
        return mesh;
    }

    public Texture? loadTextureFormSource(string path)
    {
        var texture = Assets.Load<Texture>(path);
        if (texture == null) Log.Error("请确认texture文件是否存在! " + path);
        return texture;
    }

    /// <summary>The resource path of every matching file below the folder, in listing order; every occurrence of the extension is removed.</summary>
    public static IEnumerable<string> ResourcePaths(string folder, string pattern, string extension)
    {
        var root = Path.Combine(Application.PersistentDataPath, "Resources", folder);
        if (!Directory.Exists(root)) yield break;
        foreach (var file in Directory.EnumerateFiles(root, pattern, SearchOption.AllDirectories))
            yield return folder + "/" + Path.GetFileName(file).Replace(extension, "");
    }
}
