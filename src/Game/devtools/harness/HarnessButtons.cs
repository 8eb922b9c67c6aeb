/*
 * Builds a canvas under the caller's object and adds labelled buttons to it on request. Create
 * must come first, since it sets the canvas that Add and FitFont use; each Add then records its
 * label in a shared list, and Update resizes that list's fonts.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The developer checks' buttons, placed by fractions of the screen (left, top, 35 % wide, 15 % high) on a
/// canvas of their own, their labels 3.5 % of the screen width high, kept to that on every frame.
/// </summary>
public sealed class HarnessButtons : Component
{
    public const float Width = 0.35f;
    public const float Height = 0.15f;
    private readonly List<Text> _labels = new();
    private Canvas _canvas = null!;

    public static HarnessButtons Create(SceneObject owner)
    {
        var canvas = Canvas.Create("HarnessButtons", 31000, owner);
        var buttons = canvas.SceneObject.AddComponent<HarnessButtons>();
        buttons._canvas = canvas;
        return buttons;
    }

    public Button Add(string label, float left, float top, Action click)
    {
        var obj = SceneObject.CreateUI(label, _canvas.SceneObject);
        var rect = obj.RectTransform!;
        // Anchors count upwards from the bottom, while top counts down from the upper edge: a top
        // of 0.05 gives anchors from 1 - 0.05 - 0.15 = 0.80 up to 0.95.
        rect.AnchorMin = new Vector2(left, 1 - top - Height);
        rect.AnchorMax = new Vector2(left + Width, 1 - top);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var face = obj.AddComponent<Image>();
        face.Color = Color.Hex("#DDDDDD");
        var text = SceneObject.CreateUI("Text", obj);
        text.RectTransform!.Stretch();
        var t = text.AddComponent<Text>();
        t.Value = label;
        t.Color = Color.Black;
        t.Alignment = TextAnchor.MiddleCenter;
        _labels.Add(t);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(click);
        // Sizes the new label at once, so that it does not wait for the next Update.
        FitFont();
        return button;
    }

    protected override void Update() => FitFont();

    private void FitFont()
    {
        // Dividing by the canvas scale cancels it on screen: a width of 1080 gives 37 after
        // truncation, and a scale of 0.5 makes that 74. The lower bound keeps a zero scale from
        // dividing by zero.
        var scale = MathF.Max(0.0001f, _canvas.Transform.LocalScale.X);
        var size = Math.Max(1, (int)((int)(Screen.Width * 0.035f) / scale));
        foreach (var label in _labels) label.FontSize = size;
    }
}
