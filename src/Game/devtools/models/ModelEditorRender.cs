using System.Numerics;
using Engine;
using Engine.Models;
using Engine.Rendering;

namespace Plomberry;

/// <summary>The model editor's turning object: the mesh and texture shown, its scale and angles, and its slow turn.</summary>
public class ModelEditorRender : Component
{
    public MeshFilter? meshFilter;
    public MeshRenderer? mRenderer;
    public Vector3 showAngles;
    public Vector3 scale = Vector3.One;
    public Vector3 rotationAngles = new(0, -20, 0);
    public int speed = 1;
    public bool isRotation;

    /// <summary>The object's 3-D angles, which the 2-D transform cannot hold.</summary>
    public Vector3 localEulerAngles;
    public Vector3 localScale = Vector3.One;

    public void setRenderData(Mesh? mesh, Texture? texture)
    {
        if (meshFilter != null) meshFilter.SharedMesh = mesh;
        if (mRenderer?.SharedMaterial is { } material) material.MainTexture = texture;
    }

    public void init(Vector3 newScale, Vector3 angles)
    {
        isRotation = false;
        scale = newScale;
        showAngles = angles;
        localScale = newScale;
        localEulerAngles = angles;
    }

    /// <summary>Puts the object and all its descendants on the layer; an empty name changes nothing.</summary>
    public void changeLayer(string layer)
    {
        if (string.IsNullOrEmpty(layer)) return;
        foreach (var obj in SceneObject.GetComponentsInChildren<Transform>(true).Select(t => t.SceneObject).Prepend(SceneObject).Distinct())
            obj.Layer = layer;
    }

    protected override void Update()
    {
        if (isRotation) localEulerAngles += rotationAngles * speed * Time.DeltaTime;
    }
}
