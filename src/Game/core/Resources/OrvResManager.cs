using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Quorvane;

/// <summary>
/// Loads what the game ships by resource path: templates (built by the engine's template registry), audio clips
/// and sprites ("atlas/sprite", atlases under "Textures/"). Atlases and sprites are cached for the whole run.
/// </summary>
public class OrvResManager
{
    private static OrvResManager? _instance;

    public static readonly Dictionary<string, SpriteAtlas?> atlasDic = new();
    public static readonly Dictionary<string, Sprite?> SpriteList = new();

    public static OrvResManager Instance => _instance ??= new OrvResManager();

    /// <summary>Builds a fresh object from the template at that path, or null (logged) when there is none.</summary>
    public SceneObject? LoadTemplate(string path, SceneObject? parent = null)
    {
        var obj = Templates.TryInstantiate(path, parent);
        if (obj == null) Log.Error($"<color=red>OrvResManager-->LoadTemplate</color> no template at \"{path}\"");
        return obj;
    }

    public bool HasTemplate(string path) => Templates.Exists(path);

    /// <summary>The clip at that path, or null when there is none.</summary>
    public AudioClip? LoadAudioClip(string path) => Assets.LoadClip(path);

    /// <summary>
    /// A sprite by "atlas/sprite". A sprite the atlas lacks gives null; a missing atlas or a path without both parts
    /// is an error of the caller.
    /// </summary>
    public Sprite? LoadSprite(string path)
    {
        // Only valid paths are ever kept, so a kept one is answered before the path is taken apart again.
        if (SpriteList.TryGetValue(path, out var known)) return known;
        var parts = path.Split('/');
        if (parts.Length < 2 || parts[0].Length == 0 || parts[1].Length == 0)
            throw new ArgumentException($"sprite path \"{path}\" is not atlas/sprite", nameof(path));
        var atlasName = parts[0];
        if (!atlasDic.TryGetValue(atlasName, out var atlas))
        {
            atlas = Assets.Load<SpriteAtlas>("Textures/" + atlasName);
            atlasDic[atlasName] = atlas;
        }
        if (atlas == null) throw new InvalidOperationException($"no sprite atlas \"Textures/{atlasName}\"");
        if (SpriteList.TryGetValue(path, out var cached)) return cached;
        var sprite = atlas.GetSprite(parts[1]);
        SpriteList[path] = sprite;
        return sprite;
    }
}
