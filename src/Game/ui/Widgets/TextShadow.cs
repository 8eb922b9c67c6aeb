using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// A drop shadow under a text: a copy of it in the shadow colour a few units lower, drawn behind it. The copy
/// follows the text's value every frame, and shows only while the effect is on and the text itself is shown.
/// </summary>
public class TextShadow : Component
{
    public Text source = null!;
    public Text shadow = null!;
    public bool effectEnabled = true;

    public Color effectColor
    {
        get => shadow.Color;
        set => shadow.Color = value;
    }

    protected override void LateUpdate() => Follow();

    /// <summary>Brings the copy up to date at once (the frame's late update does the same).</summary>
    public void Follow()
    {
        var visible = effectEnabled && source.SceneObject.ActiveInHierarchy;
        shadow.Enabled = visible;
        if (!visible) return;
        shadow.RichText = source.RichText;
        if (!ReferenceEquals(shadow.Value, source.Value)) shadow.Value = source.Value;
    }

    /// <summary>
    /// Gives a text a shadow: the copy is made as its parent's child just before it, so it draws first, with the
    /// text's size, font and place moved down by <paramref name="drop"/>.
    /// </summary>
    public static TextShadow Add(Text text, Color color, float drop = 5)
    {
        var label = text.SceneObject;
        var parent = label.Parent!;
        var rect = label.RectTransform!;
        var copy = SceneObject.CreateUI(label.Name + "Shadow", parent);
        copy.SiblingIndex = label.SiblingIndex;
        var r = copy.RectTransform!;
        r.AnchorMin = rect.AnchorMin;
        r.AnchorMax = rect.AnchorMax;
        r.Pivot = rect.Pivot;
        r.SizeDelta = rect.SizeDelta;
        r.AnchoredPosition = rect.AnchoredPosition + new Vector2(0, -drop);
        var shadow = copy.AddComponent<Text>();
        shadow.FontSize = text.FontSize;
        shadow.Alignment = text.Alignment;
        shadow.Bold = text.Bold;
        shadow.Wrap = text.Wrap;
        shadow.BestFit = text.BestFit;
        shadow.MinSize = text.MinSize;
        shadow.MaxSize = text.MaxSize;
        shadow.RaycastTarget = false;
        var effect = copy.AddComponent<TextShadow>();
        effect.source = text;
        effect.shadow = shadow;
        effect.effectColor = color;
        return effect;
    }
}
