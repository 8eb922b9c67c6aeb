/*
 * Keeps material properties in three dictionaries, one per value type, so the same name can hold a
 * float, a vector and a texture independently. Setters add or overwrite; getters return zero or
 * null for a name that was never set. MainTexture is a shortcut into the texture dictionary, not
 * separate state.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Models;

/// <summary>A material of the model seam: named float, vector and texture properties and the instancing switch.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private readonly Dictionary<string, Texture?> _textures = new();

    public Material(string name = "")
    {
        Name = name;
    }

    /// <summary>A copy with the same properties.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        EnableInstancing = source.EnableInstancing;
        // Fills this material's own dictionaries, so later sets on either material leave the other
        // alone; the textures themselves are shared, not cloned.
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
    }

    public string Name { get; set; }
    public bool EnableInstancing { get; set; }

    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);
    /// <summary>
    /// Storing null keeps the key, but GetTexture then returns the same null as for an unset name.
    /// </summary>
    public void SetTexture(string name, Texture? value) => _textures[name] = value;
    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);
}
