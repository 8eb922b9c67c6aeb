/*
 * Fades a button's images and texts to grey on disabling and to white on enabling, and switches
 * the Selectable's Interactable to match. Awake gathers the graphics, and SetEnable starts fades
 * only when the state changes; a repeated call just reapplies Interactable.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>Greys a button and everything drawn on it while it is disabled, and brings it back to white.</summary>
public class ButtonExtension : Component
{
    /// <summary>
    /// 171 is hex AB, so this equals UITheme.Disabled.
    /// </summary>
    public static readonly Color Grey = new(171 / 255f, 171 / 255f, 171 / 255f, 1f);
    public const float FadeSeconds = 0.5f;

    public Selectable? button;
    public readonly List<Image> imgList = new();
    public readonly List<Text> textList = new();
    public readonly Dictionary<Image, Color> srcImgAlphaDict = new();
    public readonly Dictionary<Text, Color> srcTextAlphaDict = new();
    public bool isEnable;

    protected override void Awake()
    {
        button ??= GetComponent<Selectable>();
        SceneObject.GetComponentsInChildren(imgList, true);
        SceneObject.GetComponentsInChildren(textList, true);
        // Starting as enabled makes the first SetEnable(false) count as a change.
        isEnable = true;
    }

    public void SetEnable(bool isEnable)
    {
        if (isEnable == this.isEnable)
        {
            SetInteractable(isEnable);
            return;
        }
        this.isEnable = isEnable;
        if (!isEnable)
        {
            Record(imgList, srcImgAlphaDict);
            Record(textList, srcTextAlphaDict);
            foreach (var g in imgList) FadeColor(g, Grey);
            foreach (var g in textList) FadeColor(g, Grey);
        }
        else
        {
            foreach (var g in srcImgAlphaDict.Keys) FadeColor(g, Color.White);
            foreach (var g in srcTextAlphaDict.Keys) FadeColor(g, Color.White);
        }
        SetInteractable(isEnable);
    }

    private static void Record<T>(List<T> graphics, Dictionary<T, Color> colors) where T : Graphic
    {
        // An empty list leaves the earlier entries in place.
        if (graphics.Count == 0) return;
        colors.Clear();
        foreach (var g in graphics) colors[g] = g.Color;
    }

    private static void FadeColor(Graphic g, Color to)
    {
        // Stops a fade still running on this graphic, found through SetTarget below; without it, a
        // state flip within FadeSeconds would leave two tweens writing the same colour.
        Tweens.Kill(g);
        Tweens.To(() => ToVector(g.Color), v => g.Color = new Color(v.X, v.Y, v.Z, v.W), ToVector(to), FadeSeconds).SetTarget(g);
    }

    private static System.Numerics.Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private void SetInteractable(bool value)
    {
        if (button != null) button.Interactable = value;
    }
}
