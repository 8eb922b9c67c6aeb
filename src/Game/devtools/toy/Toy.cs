using System.Numerics;
using Engine;
using Engine.Models;
using Engine.Rendering;
using Engine.Tweening;

namespace Plomberry;

/// <summary>
/// One toy of the 3-D toy mode: picking, flashing, shadows, layers and the tweens that lift it, put it back
/// and blow it away. The engine draws 2-D only, so the toy keeps its own 3-D pose (position, rotation, scale)
/// and its model renderer draws nothing. Nothing in play creates a toy; the tray's clear-out hook
/// <see cref="setDisappear"/> does nothing.
/// </summary>
public class Toy : Component
{
    public const int textureSize = 2048;
    public const int unitTextureSize = 256;
    public const int maxTextureCount = 2;
    private const int IconsPerAtlas = textureSize / unitTextureSize * (textureSize / unitTextureSize);

    public static float modeScale = 1.3f;
    public static readonly List<Material> toyMaterials = new();
    public static readonly List<Texture> toyTextures = new();
    public static readonly Dictionary<string, int> texIndexDic = new();
    public static readonly List<Rect> texRectList = new();

    public int index = -1;
    public ToyItem? toyItem;
    public Rigidbody? rigidBody;
    public M3DCollider? mCollider;
    public MeshFilter? meshFilter;
    public MeshRenderer? mRenderer;
    public Material? outLineMaterial;
    public bool isSelect;
    public bool isIdleState;
    public Vector3 showAngles;
    public Vector3 showOffset;
    public int speed = 1;
    public Vector3 rotationAngles;
    public Vector3 scale;
    public Vector3 pickOffset;
    public Action<Toy>? pickToyAction;
    public Action<Toy>? dropToyAction;
    public Vector3 oPos;
    public DynamicBatchElem? batchElem;
    public Vector3 onTargetPoolPos;
    public Quaternion onTargetPoolRot = Quaternion.Identity;
    public MatchType matchType;
    public MaterialPropertyBlock? block;
    public float flashStartTime;

    // The toy's 3-D pose, which the 2-D transform cannot hold.
    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;
    public Vector3 position;
    public Vector3 modelLocalPosition;
    public Quaternion modelLocalRotation = Quaternion.Identity;

    public static float ModeScale
    {
        get => modeScale * GameConfig.ItemScaleMultiplier;
        set => modeScale = value;
    }

    private MaterialPropertyBlock Block => block ??= new MaterialPropertyBlock();

    /// <summary>Packs the icons into at most two 2048-pixel atlases of 64 icons each; the sources are let go afterwards.</summary>
    public static void initTextures(List<Texture> sources, Material source)
    {
        texRectList.Clear();
        var needed = (sources.Count + IconsPerAtlas - 1) / IconsPerAtlas;
        if (needed <= maxTextureCount)
        {
            while (toyMaterials.Count < needed)
            {
                toyMaterials.Add(new Material(source));
                toyTextures.Add(Texture.FromPixels(textureSize, textureSize, new byte[textureSize * textureSize * 4]));
            }
            for (var k = 0; k < needed; k++)
            {
                var part = sources.Skip(k * IconsPerAtlas).Take(IconsPerAtlas).ToList();
                texRectList.AddRange(TexturePacker.Pack(toyTextures[k], part, unitTextureSize));
                toyMaterials[k].MainTexture = toyTextures[k];
            }
        }
        sources.Clear();
    }

    /// <summary>The tray's clear-out calls it for each toy still in its list; the board's tray holds no toys.</summary>
    public void setDisappear(bool match)
    {
    }

    protected override void Start()
    {
        SetOriginalModelPosAndRot(modelLocalPosition, localRotation);
        scale = localScale;
    }

    protected override void Update()
    {
        if (block == null || block.GetFloat("_Flash") <= 0.5f) return;
        block.SetFloat("_FlashTime", Time.ScaledTime - flashStartTime);
        mRenderer?.SetPropertyBlock(block);
    }

    /// <summary>The pointer entered the toy (the picking seam calls it).</summary>
    public void OnPointerEnter()
    {
        if (!isSelect) pickToyAction?.Invoke(this);
    }

    /// <summary>The pointer left the toy.</summary>
    public void OnPointerExit()
    {
        if (!isSelect) dropToyAction?.Invoke(this);
    }

    public void InitRenderData(Mesh mesh, Material material)
    {
        if (meshFilter != null) meshFilter.SharedMesh = mesh;
        if (mRenderer != null) mRenderer.SharedMaterial = material;
    }

    public void setMaterialNormal()
    {
        Block.SetFloat("_Flash", 0);
        mRenderer?.SetPropertyBlock(Block);
    }

    public void setMaterialFlash()
    {
        Block.SetFloat("_Flash", 1);
        flashStartTime = Time.ScaledTime;
        mRenderer?.SetPropertyBlock(Block);
    }

    public void setPick(bool pick)
    {
        if (pick) setMaterialFlash();
        else setMaterialNormal();
    }

    public int getMaterialIndex() => texIndexDic[toyItem!.portrait] / IconsPerAtlas;

    public void setMaterial()
    {
        if (mRenderer != null) mRenderer.SharedMaterial = toyMaterials[getMaterialIndex()];
    }

    public void setMaterialTextureBlock()
    {
        var rect = texRectList[texIndexDic[toyItem!.portrait]];
        Block.SetVector("_Rect", new Vector4(rect.Width, rect.Height, rect.X, rect.Y));
        mRenderer?.SetPropertyBlock(Block);
    }

    /// <summary>Lifts the toy towards the camera (larger, nearer) or sets it down again, over 0.2 s.</summary>
    public void doScaleAnim(bool up)
    {
        if (up)
        {
            Tweens.To(() => localScale, v => localScale = v, scale * 1.4f, 0.2f).SetTarget(this);
            if (pickOffset == Vector3.Zero)
            {
                pickOffset = SceneObject.FindByPath("ToyCamera")?.GetComponent<ModelCamera>()?.Forward ?? Vector3.Zero;
                Tweens.To(() => localPosition, v => localPosition = v, localPosition - pickOffset, 0.2f).SetTarget(this);
            }
            return;
        }
        Tweens.To(() => localScale, v => localScale = v, scale, 0.2f).SetTarget(this);
        if (pickOffset != Vector3.Zero)
        {
            Tweens.To(() => localPosition, v => localPosition = v, localPosition + pickOffset, 0.2f).SetTarget(this);
            pickOffset = Vector3.Zero;
        }
    }

    public Vector3 GetGroundViewScale() => scale;

    public void setSelect(MatchType type)
    {
        isSelect = true;
        if (mCollider != null) mCollider.enabled = false;
        matchType = type;
    }

    public void setIdle(bool idle) => isIdleState = idle;

    public void setShadow(bool on)
    {
        var renderer = SceneObject.GetComponentInChildren<MeshRenderer>(true);
        if (renderer == null) return;
        renderer.ShadowCastingMode = on ? ShadowCastingMode.On : ShadowCastingMode.Off;
        renderer.ReceiveShadows = on;
    }

    /// <summary>Puts the toy and all its children on a layer; an empty name changes nothing.</summary>
    public void changeLayer(string layer)
    {
        if (string.IsNullOrEmpty(layer)) return;
        SetLayer(SceneObject, layer);
    }

    private static void SetLayer(SceneObject obj, string layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Children) SetLayer(child, layer);
    }

    public void resetNormal(bool active, bool newPos)
    {
        isIdleState = false;
        isSelect = false;
        localScale = scale;
        if (newPos) oPos = position;
        position = oPos;
        changeLayer("Default");
        SceneObject.SetActive(active);
    }

    public void setActive(bool active) => SceneObject.SetActive(active);

    /// <summary>Sends the toy back where it stood: position, then scale, then rotation, 0.5 s each; then it can be picked again.</summary>
    public void Enject()
    {
        isIdleState = false;
        SceneObject.SetActive(true);
        changeLayer("Default");
        Tweens.Kill(this);
        Tweens.Sequence()
            .Append(Tweens.To(() => localPosition, v => localPosition = v, onTargetPoolPos, 0.5f))
            .Append(Tweens.To(() => localScale, v => localScale = v, scale, 0.5f))
            .Append(Tweens.To(() => localRotation, v => localRotation = v, onTargetPoolRot, 0.5f))
            .OnComplete(() =>
            {
                if (mCollider != null) mCollider.enabled = true;
                isSelect = false;
                setShadow(true);
            })
            .SetTarget(this);
    }

    public void SetOriginalModelPosAndRot(Vector3 pos, Quaternion rot)
    {
        onTargetPoolPos = pos;
        onTargetPoolRot = rot;
    }

    public Vector3 GetOrignalModelPos() => onTargetPoolPos;

    public void MoveToOrignalModelPos(float seconds)
    {
        Tweens.To(() => localPosition, v => localPosition = v, onTargetPoolPos, seconds).SetTarget(this);
        Tweens.To(() => localRotation, v => localRotation = v, onTargetPoolRot, seconds).SetTarget(this);
    }

    public void PlayLightningDestroy()
    {
        var up = scale.X * 1.2f;
        Tweens.Sequence()
            .Append(Tweens.To(() => localScale, v => localScale = v, new Vector3(up, up, up), 0.15f))
            .Append(Tweens.To(() => localScale, v => localScale = v, Vector3.Zero, 0.1f))
            .SetTarget(this);
    }

    public void SetModelPos(Vector3 pos) => modelLocalPosition = pos;
}
