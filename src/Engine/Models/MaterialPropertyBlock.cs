/*
 * Keeps float and vector overrides by name in two dictionaries; reading an unset name gives zero.
 */
using System.Numerics;

namespace Engine.Models;

/// <summary>Per-object material properties laid over a renderer's materials.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Vector4> _vectors = new();

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);
    /// <summary>
    /// Counts stored names, not values: a float set to 0 still makes the block non-empty.
    /// </summary>
    public bool IsEmpty => _floats.Count == 0 && _vectors.Count == 0;
}
