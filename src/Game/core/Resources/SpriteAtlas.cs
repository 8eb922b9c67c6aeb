using Engine.Rendering;

namespace Quorvane;

/// <summary>A named set of sprites, registered as an asset under "Textures/" + its name.</summary>
public sealed class SpriteAtlas(string name, IReadOnlyDictionary<string, Sprite> sprites)
{
    public string Name { get; } = name;
    public int SpriteCount => sprites.Count;

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string spriteName) => sprites.TryGetValue(spriteName, out var s) ? s : null;
}
