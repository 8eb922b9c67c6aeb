using Engine.Audio;
using Engine.Rendering;

namespace Engine;

/// <summary>Sprites, clips and other shared things made by code, registered under a path and made once on first load.</summary>
public static class Assets
{
    private static readonly Dictionary<string, Func<object>> Factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);

    public static void Register<T>(string path, Func<T> create) where T : class
    {
        Factories[path] = create;
        Loaded.Remove(path);
    }

    public static bool Exists(string path) => Factories.ContainsKey(path);

    /// <summary>The asset at the path, or null when none is registered or it is of another type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (Loaded.TryGetValue(path, out var o)) return o as T;
        if (!Factories.TryGetValue(path, out var f)) return null;
        var made = f();
        Loaded[path] = made;
        return made as T;
    }

    public static Sprite? LoadSprite(string path) => Load<Sprite>(path);
    public static AudioClip? LoadClip(string path) => Load<AudioClip>(path);
}
