/*
 * Lets a developer step through the models and textures that ModelEditor has loaded and shows the
 * chosen pair on a ModelEditorRender. Awake wires the buttons and links the camera's render
 * texture to the raw image; Start shows the first pair. Arrow clicks and submitted indexes change
 * cMIndex or cTIndex, clamped to the list, and then call setModelRender, which looks up both
 * assets and passes them on together. The controls are optional, and most steps skip those that
 * are not set.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Models;
using Engine.Rendering;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The model editor's controls: previous and next buttons and an index field for the model list and for the
/// texture list, the names shown, and the camera's picture of the turning object covering its parent.
/// </summary>
public class ModelEditorView : Component
{
    public ModelEditorRender? mRender;
    public ModelCamera? toyCamera;
    public RawImage? toyRawImage;
    public RenderTexture? renderTexture;
    public Button? mLBtn, mRBtn, mSubmitBtn, tLBtn, tRBtn, tSubmitBtn;
    public Text? mText, mIndexText, tText, tIndexText;
    public InputField? mIndexInput, tIndexInput;
    public int cMIndex;
    public int cTIndex;

    protected override void Awake()
    {
        addListeners();
        initRawImage();
    }

    protected override void Start()
    {
        cMIndex = 0;
        cTIndex = 0;
        // The first showing waits for Start because ModelEditor sets its instance and fills its
        // lists in Awake; without an instance setModelRender returns early.
        setModelRender();
    }

    public void addListeners()
    {
        Wire(mLBtn, () => changeMClick(-1));
        Wire(mRBtn, () => changeMClick(1));
        Wire(tLBtn, () => changeTClick(-1));
        Wire(tRBtn, () => changeTClick(1));
        Wire(mSubmitBtn, applyIndex);
        Wire(tSubmitBtn, applyIndex);
    }

    private static void Wire(Button? button, Action action)
    {
        if (button == null) return;
        // Clearing first keeps a repeated addListeners from firing an action twice per click, but
        // it also drops listeners added elsewhere.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    /// <summary>A screen-sized picture for the camera, shown at its size and scaled to cover the image's parent.</summary>
    public void initRawImage()
    {
        // A texture of another size than the screen is released before its reference is dropped;
        // one that still fits is reused.
        if (renderTexture != null && (renderTexture.Width != Screen.Width || renderTexture.Height != Screen.Height))
        {
            renderTexture.Release();
            renderTexture = null;
        }
        renderTexture ??= new RenderTexture(Screen.Width, Screen.Height);
        if (toyCamera != null) toyCamera.TargetTexture = renderTexture;
        if (toyRawImage == null) return;
        toyRawImage.Texture = renderTexture.Texture;
        var rect = toyRawImage.RectTransform!;
        rect.SizeDelta = new Vector2(renderTexture.Width, renderTexture.Height);
        toyRawImage.SceneObject.SetActive(true);
        var parent = rect.SceneObject.Parent?.RectTransform;
        if (parent == null) return;
        // The larger ratio fills the parent and lets the other side overflow: a 1000 x 2000
        // picture in a 500 x 1500 parent gets max(0.5, 0.75) = 0.75 and shows as 750 x 1500.
        var cover = MathF.Max(parent.Rect.Width / rect.SizeDelta.X, parent.Rect.Height / rect.SizeDelta.Y);
        rect.LocalScale = new Vector2(cover, cover);
    }

    public void setModelRender()
    {
        var editor = ModelEditor.instance;
        if (editor == null || mRender == null) return;
        mRender.SceneObject.SetActive(true);
        // An index outside its list, as with an empty list, leaves the asset null; the null is
        // still passed to the render, while the name and index field keep their old content.
        Mesh? mesh = null;
        Texture? texture = null;
        if (cMIndex >= 0 && cMIndex < editor.meshPathIndexList.Count)
        {
            var path = editor.meshPathIndexList[cMIndex];
            mesh = editor.meshDic.GetValueOrDefault(path);
            if (mText != null) mText.Value = LastPart(path);
            mIndexInput?.SetTextWithoutNotify(string.Format(CultureInfo.InvariantCulture, "{0}", cMIndex));
        }
        if (cTIndex >= 0 && cTIndex < editor.texturePathIndexList.Count)
        {
            var path = editor.texturePathIndexList[cTIndex];
            texture = editor.textureDic.GetValueOrDefault(path);
            if (tText != null) tText.Value = LastPart(path);
            tIndexInput?.SetTextWithoutNotify(string.Format(CultureInfo.InvariantCulture, "{0}", cTIndex));
        }
        mRender.setRenderData(mesh, texture);
    }

    public void changeMClick(int offset)
    {
        cMIndex = Clamp(cMIndex + offset, ModelEditor.instance?.meshPathIndexList.Count ?? 0);
        setModelRender();
    }

    public void changeTClick(int offset)
    {
        cTIndex = Clamp(cTIndex + offset, ModelEditor.instance?.texturePathIndexList.Count ?? 0);
        setModelRender();
    }

    /// <summary>Reads both index fields; a field that holds no whole number keeps its index.</summary>
    public void applyIndex()
    {
        // Either submit button applies both fields. Numbers out of range are clamped, so 99 in a
        // list of 10 becomes 9.
        if (int.TryParse(mIndexInput?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var m))
            cMIndex = Clamp(m, ModelEditor.instance?.meshPathIndexList.Count ?? 0);
        if (int.TryParse(tIndexInput?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t))
            cTIndex = Clamp(t, ModelEditor.instance?.texturePathIndexList.Count ?? 0);
        setModelRender();
    }

    /// <summary>
    /// The inner Max keeps the upper bound at 0 for an empty list, where Math.Clamp would otherwise
    /// throw because -1 is below the minimum.
    /// </summary>
    private static int Clamp(int index, int count) => Math.Clamp(index, 0, Math.Max(0, count - 1));

    private static string LastPart(string path)
    {
        // A backslash is looked for only when the path has no slash; "toys/car" gives "car", and a
        // path with neither comes back whole.
        var slash = path.LastIndexOf('/');
        if (slash < 0) slash = path.LastIndexOf('\\');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
